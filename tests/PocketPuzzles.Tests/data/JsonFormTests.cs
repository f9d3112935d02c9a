/*
 * Pins the JSON text that lists, maps and plain objects are turned into, and what is read back
 * from it. Serialization wraps a list as one array inside an object and a map as two parallel
 * arrays, while JsonUtil handles bare values and gives null for text it cannot read. The expected
 * texts are compared exactly, so a change of field name, field order or spacing shows up here.
 */
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Tests.data;

public class JsonFormTests
{
    /// <summary>
    /// The field names and their order of declaration appear literally in the expected texts, so
    /// renaming or moving a field breaks those assertions.
    /// </summary>
    public sealed class Entry
    {
        public int _TaskID;
        public int _Progress;
        public bool _Claimed;
        public int _Time;
    }

    [Fact]
    public void A_list_travels_as_an_object_with_one_target_array()
    {
        Assert.Equal("{\"target\":[3,5]}", PlainJson.ToJson(new Serialization<int>([3, 5])));
        var tasks = new Serialization<Entry>([new Entry { _TaskID = 101, _Progress = 2, _Claimed = true, _Time = 45 }]);
        Assert.Equal("{\"target\":[{\"_TaskID\":101,\"_Progress\":2,\"_Claimed\":true,\"_Time\":45}]}", PlainJson.ToJson(tasks));

        var back = PlainJson.FromJson<Serialization<Entry>>(PlainJson.ToJson(tasks))!.ToList();
        Assert.Equal((101, 2, true, 45), (back[0]._TaskID, back[0]._Progress, back[0]._Claimed, back[0]._Time));
    }

    public sealed class Named
    {
        public string _Name = "";
        public List<int> _Scores = [];
        public float _Ratio;
    }

    /// <summary>
    /// The values aim at places where two writers could part: empty arrays, extreme integers,
    /// characters that need escapes, and a lone surrogate and NaN, which have no plain UTF-8 or
    /// JSON form.
    /// </summary>
    public static TheoryData<string, object> Forms => new()
    {
        { "tasks", new Serialization<Entry>([new Entry { _TaskID = 101, _Progress = 2, _Claimed = true, _Time = 2027003 }, new Entry { _TaskID = 1201 }]) },
        { "no tasks", new Serialization<Entry>([]) },
        { "map", new Serialization<int, int>(new Dictionary<int, int> { [1] = 10, [20001] = 1 }) },
        { "texts of every script", new Named { _Name = "Zoë «ça» مرحبا 你好 안녕 Việt 🎲", _Scores = [0, -7, int.MaxValue], _Ratio = 0.1f } },
        { "texts to escape", new Named { _Name = "quote \" back \\ tab \t nul \u0000 lone \ud800 <a href='x'>&</a>", _Ratio = float.NaN } },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_UTF8_form_is_the_string_form_byte_for_byte(string name, object value)
    {
        var output = new System.Buffers.ArrayBufferWriter<byte>();
        PlainJson.WriteJson(output, value);
        var expected = System.Text.Encoding.UTF8.GetBytes(PlainJson.ToJson(value));
        Assert.True(expected.AsSpan().SequenceEqual(output.WrittenSpan), name + ": " + System.Text.Encoding.UTF8.GetString(output.WrittenSpan));

        // The writer kept between calls starts each text afresh.
        output.ResetWrittenCount();
        PlainJson.WriteJson(output, value);
        Assert.True(expected.AsSpan().SequenceEqual(output.WrittenSpan), name + ", written again");
    }

    [Fact]
    public void A_map_travels_as_keys_then_values_and_comes_back_whole()
    {
        var map = new Dictionary<int, int> { [1] = 10, [2] = 20, [20001] = 1 };
        var json = PlainJson.ToJson(new Serialization<int, int>(map));
        Assert.Equal("{\"keys\":[1,2,20001],\"values\":[10,20,1]}", json);
        Assert.Equal(map, PlainJson.FromJson<Serialization<int, int>>(json)!.ToDictionary());

        Assert.Equal("{\"keys\":[],\"values\":[]}", PlainJson.ToJson(new Serialization<int, int>([])));
    }

    /// <summary>
    /// Keys and values are paired by position and the shorter array sets the count, so three keys
    /// with two values give two pairs and key 3 is dropped. A repeated key keeps its later value:
    /// keys 1,1 with values 10,20 give 1=20. A null or absent array gives an empty map.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[1,2,3],\"values\":[10,20]}", "1=10,2=20")]
    [InlineData("{\"keys\":[1],\"values\":[10,20]}", "1=10")]
    [InlineData("{\"keys\":[1,1],\"values\":[10,20]}", "1=20")]
    [InlineData("{\"keys\":null,\"values\":[10]}", "")]
    [InlineData("{}", "")]
    public void A_stored_map_is_rebuilt_from_the_pairs_both_arrays_hold(string json, string pairs)
    {
        var map = PlainJson.FromJson<Serialization<int, int>>(json)!.ToDictionary();
        Assert.Equal(pairs, string.Join(",", map.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void Bare_lists_are_bare_arrays_and_null_is_no_object()
    {
        Assert.Equal("[0,0,0,0,0,0,0]", JsonUtil.toJson(new List<int>(new int[7])));
        Assert.Equal("[1,2]", JsonUtil.toJson(new[] { 1, 2 }));
        Assert.Equal("null", JsonUtil.toJson<List<int>>(null));
        // The type argument is object, which has no fields of its own, so the output shows that
        // the value's runtime type decides what is written.
        Assert.Equal("{\"_TaskID\":7,\"_Progress\":0,\"_Claimed\":false,\"_Time\":0}", JsonUtil.toJson<object>(new Entry { _TaskID = 7 }));

        Assert.Equal([0, 4, 0], JsonUtil.fromJson<List<int>>("[0,4,0]"));
        Assert.Null(JsonUtil.fromJson<List<int>>("null"));
        Assert.Null(JsonUtil.fromJson<List<int>>(" null "));
        Assert.Equal(7, JsonUtil.fromJson<Entry>("{\"_TaskID\":7}")!._TaskID);
    }

    /// <summary>
    /// The last case opens with a complete array, so a reader that stopped at its closing bracket
    /// would return 1,2 instead of rejecting the text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":1}")]
    [InlineData("\"text\"")]
    [InlineData("[1,2]}, \"x\": {")]
    public void Unreadable_stored_text_gives_the_default(string json)
    {
        Assert.Null(JsonUtil.fromJson<List<int>>(json));
        // An object without keys or values is a readable, empty map, so that one case is swapped
        // for an array, which cannot be read as a map.
        Assert.Null(JsonUtil.fromJson<Serialization<int, int>>(json.Replace("{\"a\":1}", "[1]", StringComparison.Ordinal)));
    }
}
