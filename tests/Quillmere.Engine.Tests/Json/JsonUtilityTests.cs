/*
 * Pins down the JSON text that JsonUtility writes for plain records, and the records it reads back
 * from such text. Save, Profile and Slot model a stored save, while the other nested types each
 * bring out a rule about fields. Several tests compare whole strings, so the declaration order and
 * initial values of the fields are part of the expected results. FreshSave and FreshRecord hold
 * the same save, one as text and one as objects, and must change together. The last tests give
 * unfit text or types and check the exception.
 */
namespace Quillmere.Engine.Tests.Json;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// Keys stand in the declaration order of the fields, with no white space between them. The
    /// third slot has uniqueLevelIndex 0 beside levelIndex 2, matching FreshRecord, which leaves
    /// that field unset.
    /// </summary>
    private const string FreshSave =
        "{\"lastSaveFlag\":\"FRESH_INSTALL\",\"gameVersionString\":\"dw10.8.1\",\"gameVersionNum\":10,\"allLevelInfo\":{\"currentLevel\":"
        + "{\"uniqueLevelIndex\":0,\"levelIndex\":0,\"lastTimeStarCount\":0,\"isItLocked\":false,\"levelTheme\":0},\"levelInfos\":["
        + "{\"uniqueLevelIndex\":0,\"levelIndex\":0,\"lastTimeStarCount\":0,\"isItLocked\":false,\"levelTheme\":0},"
        + "{\"uniqueLevelIndex\":1,\"levelIndex\":1,\"lastTimeStarCount\":0,\"isItLocked\":true,\"levelTheme\":0},"
        + "{\"uniqueLevelIndex\":0,\"levelIndex\":2,\"lastTimeStarCount\":0,\"isItLocked\":true,\"levelTheme\":0}]}}";

    /// <summary>
    /// Themes are written as numbers counted from zero, so Garden becomes 2. Reordering the names
    /// would change the stored text.
    /// </summary>
    public enum Theme { ClassRoom, Kitchen, Garden }

    public class Slot
    {
        public int uniqueLevelIndex;
        public int levelIndex;
        public int lastTimeStarCount;
        public bool isItLocked;
        public Theme levelTheme;
    }

    public class Profile
    {
        public Slot? currentLevel;
        public Slot[]? levelInfos;
    }

    public class Save
    {
        public string? lastSaveFlag;
        public string? gameVersionString;
        public int gameVersionNum;
        public Profile? allLevelInfo;
    }

    public class Base
    {
        public int first = 1;
    }

    /// <summary>
    /// Only first and second belong in the text. Each other member fails one condition: read-only,
    /// marked NonSerialized, a property, static or private. The values all differ, so one that
    /// slipped through could be recognised in the output.
    /// </summary>
    public class Derived : Base
    {
        public int second = 2;
        public readonly int fixedValue = 3;
        [NonSerialized] public int scratch = 4;
        public int Property { get; set; } = 5;
        public static int Shared = 6;
        private int hidden = 7;
        public int Hidden => hidden;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    /// <summary>
    /// The initial values matter: text starts as "init" and numbers as an empty list, while slots,
    /// grid and nested start as null. Tests use this to tell a kept default from a value that was
    /// read.
    /// </summary>
    public class Everything
    {
        public string text = "init";
        public double precise;
        public float single;
        public long big;
        public ulong huge;
        public byte small;
        public Theme theme;
        public Point point;
        public List<int> numbers = [];
        public List<Slot>? slots;
        public int[][]? grid;
        public Slot? nested;
    }

    public class WithDictionary
    {
        public Dictionary<string, int> lookup = [];
    }

    /// <summary>
    /// A null nested object is written out as one with default fields, so next would unfold into
    /// another next without end. The type itself is therefore refused, even when next is null.
    /// </summary>
    public class SelfNested
    {
        public int value;
        public SelfNested? next;
    }

    /// <summary>
    /// Builds new objects on every call, so a test may change its record freely. currentLevel and
    /// the first entry of levelInfos are equal in content but are two objects.
    /// </summary>
    private static Save FreshRecord() => new()
    {
        lastSaveFlag = "FRESH_INSTALL",
        gameVersionString = "dw10.8.1",
        gameVersionNum = 10,
        allLevelInfo = new Profile
        {
            currentLevel = new Slot(),
            levelInfos =
            [
                new Slot(),
                new Slot { uniqueLevelIndex = 1, levelIndex = 1, isItLocked = true },
                new Slot { levelIndex = 2, isItLocked = true },
            ],
        },
    };

    [Fact]
    public void A_fresh_save_record_is_written_exactly_as_stored()
    {
        Assert.Equal(FreshSave, JsonUtility.ToJson(FreshRecord()));
    }

    [Fact]
    public void The_stored_save_reads_back_with_the_current_slot_as_a_separate_copy()
    {
        var save = JsonUtility.FromJson<Save>(FreshSave);

        Assert.Equal("FRESH_INSTALL", save.lastSaveFlag);
        Assert.Equal(10, save.gameVersionNum);
        Assert.NotNull(save.allLevelInfo?.levelInfos);
        Assert.Equal([0, 1, 2], save.allLevelInfo!.levelInfos!.Select(slot => slot.levelIndex));
        Assert.Equal([false, true, true], save.allLevelInfo.levelInfos.Select(slot => slot.isItLocked));
        // The text spells the first slot out twice and carries no references, so reading makes two
        // objects, and a change to one does not show in the other.
        Assert.NotSame(save.allLevelInfo.levelInfos[0], save.allLevelInfo.currentLevel);
        // Writing the result again covers the fields that have no assertion of their own.
        Assert.Equal(FreshSave, JsonUtility.ToJson(save));
    }

    [Fact]
    public void Only_public_writable_instance_fields_are_written_base_class_first()
    {
        Assert.Equal("{\"first\":1,\"second\":2}", JsonUtility.ToJson(new Derived()));
    }

    [Fact]
    public void Nulls_are_written_as_empty_values_of_their_kind()
    {
        // The null assignments undo the initial values of text and numbers; slots, grid and nested
        // are null from the start.
        var json = JsonUtility.ToJson(new Everything { text = null!, numbers = null!, nested = null! });

        // A null string becomes "", a null list or array becomes [], and a null Slot becomes an
        // object with default fields. The text no longer tells null from empty.
        Assert.Equal(
            "{\"text\":\"\",\"precise\":0,\"single\":0,\"big\":0,\"huge\":0,\"small\":0,\"theme\":0,\"point\":{\"x\":0,\"y\":0},"
            + "\"numbers\":[],\"slots\":[],\"grid\":[],\"nested\":{\"uniqueLevelIndex\":0,\"levelIndex\":0,\"lastTimeStarCount\":0,\"isItLocked\":false,\"levelTheme\":0}}",
            json);
    }

    /// <summary>
    /// Negative zero keeps its sign, and 1.17549435E-38 loses the digit it does not need. JSON has
    /// no number form for NaN or infinity, so those are written as quoted strings.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "-0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1.17549435E-38f, "1.1754944E-38")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_take_their_shortest_exact_form_and_read_back(float value, string form)
    {
        var json = JsonUtility.ToJson(new Point { x = value });

        Assert.Equal($"{{\"x\":{form},\"y\":0}}", json);
        // Comparing bits tells -0 from 0, which are equal as floats, and also works for NaN.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonUtility.FromJson<Point>(json).x));
    }

    [Fact]
    public void Every_kind_of_field_survives_a_round_trip()
    {
        // The numbers sit where precision or range is easily lost: 0.1 + 0.2 is
        // 0.30000000000000004, and ulong.MaxValue would be rounded if it passed through a double.
        // The grid has an empty row between two filled ones.
        var record = new Everything
        {
            text = "quote \" backslash \\ newline \n tab \t bell \u0007 accent é broom 🧹",
            precise = 0.1 + 0.2,
            single = 3.4028235E+38f,
            big = long.MinValue,
            huge = ulong.MaxValue,
            small = 255,
            theme = Theme.Garden,
            point = new Point { x = -1.5f, y = 2.25f },
            numbers = [3, -1, 4],
            slots = [new Slot { levelIndex = 9, levelTheme = Theme.Kitchen }],
            grid = [[1, 2], [], [3]],
            nested = new Slot { isItLocked = true },
        };

        var json = JsonUtility.ToJson(record);
        var back = JsonUtility.FromJson<Everything>(json);

        Assert.Contains("\"text\":\"quote \\\" backslash \\\\ newline \\n tab \\t bell \\u0007 accent é broom 🧹\"", json);
        Assert.Contains("\"theme\":2", json);
        Assert.Equal(record.text, back.text);
        Assert.Equal(record.precise, back.precise);
        Assert.Equal(record.single, back.single);
        Assert.Equal(record.big, back.big);
        Assert.Equal(record.huge, back.huge);
        Assert.Equal(record.small, back.small);
        Assert.Equal(record.theme, back.theme);
        Assert.Equal(record.point, back.point);
        Assert.Equal(record.numbers, back.numbers);
        Assert.Equal(Theme.Kitchen, Assert.Single(back.slots!).levelTheme);
        Assert.Equal(record.grid, back.grid);
        Assert.True(back.nested!.isItLocked);
        // Slot has no equality of its own, so only single members are compared above. Equal text
        // shows that the remaining members came back too.
        Assert.Equal(json, JsonUtility.ToJson(back));
    }

    [Fact]
    public void Unknown_keys_are_skipped_and_missing_keys_keep_their_defaults()
    {
        // The value of "future" nests an object, an array and a null, and must be skipped whole
        // before "big" can be read. A null for text counts as no value, so "init" stays. The
        // nested field starts as null, so its Slot is created while reading.
        var record = JsonUtility.FromJson<Everything>(
            "{\"future\":{\"deep\":[1,{\"x\":null}]},\"big\":5,\"numbers\":[7],\"text\":null,\"nested\":{\"levelIndex\":4,\"extra\":true}}");

        Assert.Equal(5, record.big);
        Assert.Equal([7], record.numbers);
        Assert.Equal("init", record.text);
        Assert.Equal(4, record.nested!.levelIndex);
        Assert.Null(record.slots);
    }

    [Fact]
    public void Overwriting_fills_the_given_record_and_keeps_what_the_text_does_not_mention()
    {
        var save = FreshRecord();
        // Holds the Profile object itself, to show that overwriting goes into the existing object
        // instead of replacing it.
        var slots = save.allLevelInfo;

        JsonUtility.FromJsonOverwrite("{\"gameVersionNum\":11,\"allLevelInfo\":{\"currentLevel\":{\"levelIndex\":2}}}", save);

        Assert.Equal(11, save.gameVersionNum);
        Assert.Equal("FRESH_INSTALL", save.lastSaveFlag);
        Assert.Same(slots, save.allLevelInfo);
        Assert.Equal(2, save.allLevelInfo!.currentLevel!.levelIndex);
        Assert.Equal(3, save.allLevelInfo!.levelInfos!.Length);
    }

    /// <summary>
    /// The first six texts are not valid JSON. The next two are valid but have no object at the
    /// root. The rest hold a value that does not fit its field: 1.5 is not whole, and 3000000000 is
    /// above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("{}x")]
    [InlineData("{\"gameVersionNum\":}")]
    [InlineData("{\"gameVersionNum\":10,}")]
    [InlineData("{'gameVersionNum':10}")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"gameVersionNum\":\"10\"}")]
    [InlineData("{\"gameVersionNum\":1.5}")]
    [InlineData("{\"gameVersionNum\":3000000000}")]
    [InlineData("{\"lastSaveFlag\":7}")]
    [InlineData("{\"allLevelInfo\":[]}")]
    [InlineData("{\"allLevelInfo\":{\"levelInfos\":{}}}")]
    [InlineData("{\"allLevelInfo\":{\"levelInfos\":[{\"isItLocked\":1}]}}")]
    public void Malformed_or_unfitting_text_is_refused_with_a_clear_error(string json)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => JsonUtility.FromJson<Save>(json));

        Assert.Matches("JSON text (is malformed|does not fit the record|for Save must be an object)", error.Message);
    }

    [Fact]
    public void A_misfit_names_the_field_where_it_was_found()
    {
        // The empty first slot is acceptable, so the error must point at index 1, counted from
        // zero, with the path starting at the root's field.
        var error = Assert.ThrowsAny<ArgumentException>(() =>
            JsonUtility.FromJson<Save>("{\"allLevelInfo\":{\"levelInfos\":[{},{\"isItLocked\":1}]}}"));

        Assert.Contains("allLevelInfo.levelInfos[1].isItLocked should be true or false", error.Message);
    }

    [Fact]
    public void Fields_it_cannot_keep_are_refused_rather_than_dropped()
    {
        // The dictionary is empty here, so the refusal depends on the field's type and not on its
        // content.
        var error = Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new WithDictionary()));

        Assert.Contains("WithDictionary.lookup", error.Message);
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new SelfNested()));
        // A bare number has no fields to write and is refused, whereas null gives an empty string
        // without an exception.
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(42));
        Assert.Equal("", JsonUtility.ToJson(null));
    }
}
