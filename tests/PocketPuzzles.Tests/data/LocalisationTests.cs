/*
 * Follows a language from the system code or the stored choice through to the text on a label.
 * LgeMgr settles the current language, MutilLge parses the translation file and looks keys up, and
 * _MText and MTextFormat put the result into an ITextHolder. Tests that need files build them with
 * TempAssets and open a DataHost on that folder. LgeMgr and MutilLge are read through static
 * members, so those assertions run while the host is open.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.data;

public class LocalisationTests
{
    private sealed class Label : ITextHolder
    {
        /// <summary>
        /// A non-empty start value shows that a later empty text was really written.
        /// </summary>
        public string Text { get; set; } = "old";
    }

    /// <summary>
    /// Counts ChangeLge messages; the handler returns null because it has no answer to give the
    /// sender.
    /// </summary>
    private sealed class LanguageListener : MessagerBase
    {
        public int Changes;

        public override void InitBind()
        {
            Bind(MsgID.ChangeLge, _ =>
            {
                Changes++;
                return null;
            });
            base.InitBind();
        }
    }

    /// <summary>
    /// The files differ on purpose: "en" has CR LF, blank lines, padded keys and a placeholder {1}
    /// that its key lacks, "de" has plain LF, and "ja" holds a single key.
    /// </summary>
    private static TempAssets Locales() => new TempAssets()
        .With("cfg/locales/en", "开始=Start\r\n  得分{0}  =  {0} points \r\n\r\n坏格式=Bad {1}\r\n多行=one\\ntwo\r\n")
        .With("cfg/locales/de", "开始=Los\n得分{0}={0} Punkte\n")
        .With("cfg/locales/ja", "开始=スタート\n");

    /// <summary>
    /// The key is trimmed but the text keeps its spaces, and the text ends at a second "=". Lines
    /// without "=" or with an empty key are dropped, while "k=" stays as an empty text. A backslash
    /// followed by n becomes a line break.
    /// </summary>
    [Theory]
    [InlineData("  关闭 = Close \n", "关闭", " Close ")]
    [InlineData("a=b=c\n", "a", "b")]
    [InlineData("no equals sign\r\nk=v", "k", "v")]
    [InlineData("=orphan\nk=", "k", "")]
    [InlineData("k=line\\nbreak", "k", "line\nbreak")]
    public void A_translation_line_is_key_equals_text(string file, string key, string text)
    {
        var map = new Dictionary<string, string>();
        MutilLge.Parse(file, map);
        Assert.Equal(text, Assert.Single(map, p => p.Key == key).Value);
        Assert.Single(map);
    }

    /// <summary>
    /// Region, encoding and modifier suffixes are ignored except for Chinese, where Hant, TW and HK
    /// select the traditional form. "in" is the older code for Indonesian, a full language name is
    /// accepted as it is, and anything unknown becomes English.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ja", "Japanese")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt_PT.UTF-8@euro", "Portuguese")]
    [InlineData("de-AT", "German")]
    [InlineData("German", "German")]
    [InlineData("es-419", "Spanish")]
    [InlineData("in-ID", "Indonesian")]
    [InlineData("ar-EG", "Arabic")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("ru", "Russian")]
    [InlineData("fr-CA", "French")]
    [InlineData("en-GB", "English")]
    [InlineData("it-IT", "English")]
    [InlineData("C", "English")]
    [InlineData("", "English")]
    public void A_system_language_maps_onto_one_of_the_thirteen(string code, string key) =>
        Assert.Equal(key, LgeMgr.FromSystemLanguage(code));

    [Fact]
    public void The_system_language_is_followed_until_the_player_chooses_and_the_choice_outlives_a_restart()
    {
        using var assets = Locales();
        // Both hosts share this store, which is how the choice is carried across the simulated
        // restart.
        var store = new Platform.Storage.MemoryKeyValueStore();
        using (var run = new DataHost(assets.Root, "ja-JP", store, bus: true))
        {
            Assert.Equal("Japanese", LgeMgr._Current);
            // 6 is also the zero-based place of "ja" in LocaleCheck.Codes.
            Assert.Equal(6, LgeMgr._CurLgeIndex);
            Assert.Equal("スタート", MutilLge.GetValue("开始"));
            // The frames give a delayed save time to happen. A detected language must not be
            // stored, or it would later pass for the player's choice.
            run.Host.RunFrames(90);
            Assert.False(store.HasKey("lge"));

            // Created after startup, so the count covers only the SetLanguage call.
            var listener = new LanguageListener();
            LgeMgr.SetLanguage("German");
            Assert.Equal(1, listener.Changes);
            Assert.Equal("Los", MutilLge.GetValue("开始"));
        }
        Assert.True(store.TryGetString("lge", out var stored));
        Assert.Equal("German", stored);

        using (new DataHost(assets.Root, "ja-JP", store))
        {
            Assert.Equal("German", LgeMgr._Current);
            Assert.Equal("Los", MutilLge.GetValue("开始"));
        }
    }

    /// <summary>
    /// An unknown or empty stored name is ignored and the system language decides; SetLanguage with
    /// an unknown name leaves the current language alone.
    /// </summary>
    [Theory]
    [InlineData("it-IT", null, "English")]
    [InlineData("ja-JP", "Klingon", "Japanese")]
    [InlineData("ja-JP", "", "Japanese")]
    public void Without_a_usable_choice_the_language_falls_back(string system, string? stored, string expected)
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        if (stored != null)
        {
            store.SetString("lge", stored);
        }
        using var run = new DataHost(language: system, store: store);
        Assert.Equal(expected, LgeMgr._Current);
        LgeMgr.SetLanguage("Elvish");
        Assert.Equal(expected, LgeMgr._Current);
    }

    [Fact]
    public void Text_elements_show_translations_and_empty_for_what_has_none()
    {
        using var assets = Locales();
        using var run = new DataHost(assets.Root, "en");
        var label = new Label();

        label._MText = "开始";
        Assert.Equal("Start", label.Text);
        label._MText = "没有这个键";
        Assert.Equal(string.Empty, label.Text);
        label.Text = "x";
        label._MText = null;
        Assert.Equal(string.Empty, label.Text);
        label._MText = "多行";
        Assert.Equal("one\ntwo", label.Text);

        label.MTextFormat("得分{0}", 1250);
        // The spaces around the number come from the file, since texts are not trimmed.
        Assert.Equal("  1250 points ", label.Text);
        label.MTextFormat("没有这个键", 1);
        Assert.Equal(string.Empty, label.Text);
        // A translation wanting more values than the code passes shows unfilled rather than throwing.
        label.MTextFormat("坏格式", 1);
        Assert.Equal("Bad {1}", label.Text);
        Assert.NotEmpty(run.Warnings);
    }

    [Fact]
    public void A_language_without_its_file_shows_empty_texts()
    {
        using var assets = Locales();
        using var run = new DataHost(assets.Root, "ko-KR");
        var label = new Label();
        label._MText = "开始";
        Assert.Equal(string.Empty, label.Text);
        // The lookup itself answers null for a missing text; the label turns that into an empty
        // string.
        Assert.Null(MutilLge.GetValue("开始"));
        Assert.Contains(run.Warnings, w => w.Contains("cfg/locales/ko", StringComparison.Ordinal));
    }
}
