/*
 * Holds the sample texts that the font coverage tests run through the renderer. Those tests list
 * the codes as theory data, look an entry up again by its code, and check its name and lines
 * together. The code also goes to the renderer as the language, so it has to be one that the font
 * chain understands. The lines mix ordinary interface sentences with characters that are harder to
 * cover, such as stacked Vietnamese capitals, rare Korean syllables and typographic quotes.
 */
namespace PocketPuzzles.Platform.Tests.Text;

/// <summary>UI-like lines in each of the game's languages, by file code.</summary>
internal static class LanguageSamples
{
    /// <summary>
    /// Codes must be unique, because lookups use Single. Two entries carry extra duties. The Korean
    /// one must contain 한, which its name supplies, and apart from Hangul may use only characters
    /// that other fonts of the chain hold, since a test removes the Korean font and expects nothing
    /// but Hangul to be missing. The Japanese lines must stay free of Hangul, because they are
    /// checked against that same reduced chain. The characters 骨, 直 and 角 recur in the Chinese,
    /// Japanese and Korean entries, so the same code points are looked up under several language
    /// codes.
    /// </summary>
    public static readonly (string Code, string Name, string[] Lines)[] All =
    [
        ("en", "English",
        [
            "Level 12 complete! You earned 150 coins.",
            "Daily challenge — tap a day to play it.",
            "Drag the blocks onto the board; full rows and columns clear.",
            "Sound, music & vibration: on/off (100%) ★★☆ → ✓",
        ]),
        ("zh-CHS", "简体中文",
        [
            "第12关完成！你获得了150枚金币。",
            "每日挑战：点击日期开始游戏。",
            "将方块拖到棋盘上，填满整行或整列即可消除。",
            "观看视频，获得双倍奖励（每天最多5次）",
            "“排行榜”前一名：骨、直、角、今、海",
        ]),
        ("zh-TW", "繁體中文",
        [
            "第12關完成！你獲得了150枚金幣。",
            "每日挑戰：點擊日期開始遊戲。",
            "將方塊拖到棋盤上，填滿整行或整列即可消除。",
            "觀看影片，獲得雙倍獎勵（每天最多5次）",
            "「排行榜」前一名：骨、直、角、今、海",
        ]),
        ("ru", "русский",
        [
            "Уровень 12 пройден! Вы получили 150 монет.",
            "Ежедневное испытание: выберите день, чтобы сыграть.",
            "Перетащите блоки на поле — заполненные ряды исчезают.",
            "Звук, музыка и вибрация: вкл./выкл. Ёлка, щётка, подъём.",
        ]),
        ("fr", "Le français",
        [
            "Niveau 12 terminé ! Vous avez gagné 150 pièces.",
            "Défi quotidien : touchez un jour pour y jouer.",
            "Faites glisser les blocs sur le plateau ; les lignes pleines s’effacent.",
            "Regardez une vidéo pour doubler la récompense « bonus ». Œuvre, ça, déjà, Noël.",
        ]),
        ("es", "Español",
        [
            "¡Nivel 12 completado! Has ganado 150 monedas.",
            "Desafío diario: toca un día para jugarlo.",
            "¿Quieres ver un vídeo para duplicar la recompensa?",
            "Arrastra los bloques al tablero. Año, niño, acción, pingüino.",
        ]),
        ("ja", "日本語",
        [
            "レベル12クリア！コインを150枚獲得しました。",
            "デイリーチャレンジ：日付をタップしてプレイ。",
            "ブロックを盤面にドラッグしてください。列がそろうと消えます。",
            "動画を見て報酬を2倍にしますか？（1日5回まで）",
            "「ランキング」前の順位：骨、直、角、今、海",
        ]),
        ("ar", "عربي",
        [
            "اكتمل المستوى 12! لقد ربحت 150 عملة.",
            "التحدي اليومي: اضغط على يوم للعب.",
            "اسحب المكعبات إلى اللوحة، وتختفي الصفوف المكتملة.",
            "شاهد فيديو لمضاعفة المكافأة (حتى 5 مرات يوميًا)",
            "الصوت والموسيقى والاهتزاز: تشغيل / إيقاف",
        ]),
        ("ko", "한국어",
        [
            "레벨 12 완료! 코인 150개를 획득했습니다.",
            "일일 도전: 날짜를 눌러 플레이하세요.",
            "블록을 보드로 끌어다 놓으세요. 가득 찬 줄은 사라집니다.",
            "동영상을 보고 보상을 두 배로 받으시겠습니까?",
            "소리·음악·진동 설정 — 똠방각하, 뷁, 쀍, 骨直角",
        ]),
        ("pt", "Português",
        [
            "Nível 12 concluído! Você ganhou 150 moedas.",
            "Desafio diário: toque em um dia para jogar.",
            "Arraste os blocos para o tabuleiro; linhas completas desaparecem.",
            "Configurações: som, música e vibração — ação, coração, pão.",
        ]),
        ("de", "Deutsche",
        [
            "Level 12 geschafft! Du hast 150 Münzen verdient.",
            "Tägliche Herausforderung: Tippe auf einen Tag, um zu spielen.",
            "Ziehe die Blöcke auf das Spielfeld. Volle Reihen verschwinden.",
            "Einstellungen: Ton, Musik und Vibration – Größe, Straße, Übung.",
        ]),
        ("id", "bahasa Indonesia",
        [
            "Level 12 selesai! Kamu mendapatkan 150 koin.",
            "Tantangan harian: ketuk hari untuk bermain.",
            "Seret balok ke papan. Baris dan kolom yang penuh akan hilang.",
            "Tonton video untuk melipatgandakan hadiah.",
        ]),
        ("vi", "Tiếng Việt",
        [
            "Hoàn thành màn 12! Bạn nhận được 150 xu.",
            "Thử thách hằng ngày: chạm vào một ngày để chơi.",
            "Kéo các khối lên bàn cờ. Hàng và cột đầy sẽ biến mất.",
            "Xem video để nhận gấp đôi phần thưởng nhé! Đã mở khoá chủ đề mới.",
            "NGƯỜI CHƠI XUẤT SẮC NHẤT — Ấ Ầ Ẩ Ẫ Ậ Ắ Ặ Ế Ệ Ổ Ỗ Ộ Ở Ỡ Ợ Ữ Ự ỹ",
        ]),
    ];
}
