/*
 * Checks HardData, a typed value bound to a preference key. The constructor registers the key in a
 * static list for its value type and loads what is stored, or else keeps the default; setting
 * value writes through to PlayerPrefs. Live instances do not follow later changes to the store, so
 * a test builds a second instance to see what was saved. Resetting and cleaning work from the key
 * lists and not from the store's contents.
 */
using Quillmere.Engine;

namespace Quillmere.Utility.Tests.Persistence;

public class HardDataTests
{
    readonly HeadlessHost host = new();

    // Registries are static and outlive a test, so every test uses keys of its own.
    static string Key(string name) => "HardDataTests." + name;

    [Fact]
    public void DefaultStaysUnstoredUntilSetThenANewValueReadsTheStoredOne()
    {
        var first = new HardData<int>(Key("score"), 5);
        Assert.Equal(5, first.value);
        // Constructing and reading leave the store untouched, so the default is not saved until a
        // value is set.
        Assert.False(PlayerPrefs.HasKey(Key("score")));

        first.value = 7;
        Assert.Equal(7, PlayerPrefs.GetInt(Key("score")));
        // The new instance gets the stored 7 and not its default of 5.
        Assert.Equal(7, new HardData<int>(Key("score"), 5).value);
    }

    // What each kind of value finds under its key when the store holds another kind: a flag or a
    // number as text, text as a number, a row no kind fits.
    public static TheoryData<string, string, string> WrongKinds => new()
    {
        { "int", "text", "the text \"forty\" where an integer was expected" },
        { "int", "float", "the float 2.5 where an integer was expected" },
        { "bool", "text", "the text \"forty\" where a flag (an integer) was expected" },
        { "float", "int", "the integer 40 where a float was expected" },
        { "string", "int", "the integer 40 where a text was expected" },
        { "string", "unreadable", "a blob of 2 bytes stored as a text where a text was expected" },
        { "date", "float", "the float 2.5 where a text was expected" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfAnotherKindReadsAsAbsentAndIsLoggedOncePerKey(string kind, string stored, string logged)
    {
        var key = Key("wrong-" + kind + "-" + stored);
        // The arms share no common type, so the switch is typed by the object parameter and each
        // value keeps its own kind; 40 stays an integer and is not widened to a float.
        var store = new StoreWith(key, stored switch
        {
            "text" => "forty",
            "float" => 2.5f,
            "int" => 40,
            _ => new UnreadableValue("a blob of 2 bytes stored as a text"),
        });
        // The store must be swapped in before any HardData is built, since loading happens in the
        // constructor.
        PlayerPrefs.Store = store;

        // Each call builds a new instance and so loads again, which is what puts the once-per-key
        // logging to the test.
        object value() => kind switch
        {
            "int" => new HardData<int>(key, 7).value,
            "bool" => new HardData<bool>(key, true).value,
            "float" => new HardData<float>(key, 0.5f).value,
            "string" => new HardData<string>(key, "default").value,
            _ => new HardData<DateTime>(key, new DateTime(2000, 1, 1)).value,
        };
        var first = value();
        var second = value();

        // The cast makes the switch an object, so 7 is compared as an int and not as a float.
        Assert.Equal(kind switch { "int" => 7, "bool" => true, "float" => 0.5f, "string" => "default", _ => (object)new DateTime(2000, 1, 1) }, first);
        Assert.Equal(first, second);
        // Two loads leave exactly one warning.
        Assert.Equal([$"preference \"{key}\" holds {logged}; it reads as absent"], host.Log.Of(LogType.Warning));
    }

    // A store holding one value of any kind under one key, as a damaged database would give it.
    sealed class StoreWith(string key, object value) : IPreferenceStore
    {
        /// <summary>
        /// Takes the writes, and answers reads for keys other than the fixed one.
        /// </summary>
        readonly MemoryPreferenceStore written = new();
        /// <summary>
        /// The fixed value wins for its key even after a write or a delete, because those reach the
        /// inner store alone.
        /// </summary>
        public object? Read(string k) => k == key ? value : written.Read(k);
        public IReadOnlyList<KeyValuePair<string, object>> ReadAll() => [new(key, value)];
        public bool HasKey(string k) => Read(k) is not null;
        /// <summary>
        /// The typed getters give the default without a word when the kind differs, so the mismatch
        /// can be noticed through Read but not through them.
        /// </summary>
        public int GetInt(string k, int d) => Read(k) is int n ? n : d;
        public float GetFloat(string k, float d) => Read(k) is float f ? f : d;
        public string GetString(string k, string d) => Read(k) as string ?? d;
        public void SetInt(string k, int v) => written.SetInt(k, v);
        public void SetFloat(string k, float v) => written.SetFloat(k, v);
        public void SetString(string k, string v) => written.SetString(k, v);
        public void DeleteKey(string k) => written.DeleteKey(k);
        public void DeleteAll() => written.DeleteAll();
        public void RunInTransaction(Action writes) => writes();
    }

    [Fact]
    public void EachKindIsStoredInItsOwnEncoding()
    {
        new HardData<bool>(Key("on"), false).value = true;
        new HardData<bool>(Key("off"), true).value = false;
        new HardData<int>(Key("int"), 0).value = -42;
        new HardData<float>(Key("float"), 0).value = 2.5f;
        new HardData<string>(Key("string"), "").value = "Ada";
        // The date is six unpadded numbers joined by ##, so the 250 milliseconds are lost on
        // saving.
        new HardData<DateTime>(Key("date"), default).value = new DateTime(2021, 3, 5, 14, 7, 9, 250);

        Assert.Equal(1, PlayerPrefs.GetInt(Key("on")));
        Assert.Equal(0, PlayerPrefs.GetInt(Key("off")));
        Assert.Equal(-42, PlayerPrefs.GetInt(Key("int")));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat(Key("float")));
        Assert.Equal("Ada", PlayerPrefs.GetString(Key("string")));
        Assert.Equal("2021##3##5##14##7##9", PlayerPrefs.GetString(Key("date")));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void ABooleanIsAnyNonZeroStoredInteger(int stored, bool expected)
    {
        PlayerPrefs.SetInt(Key("flag"), stored);
        // The default is the opposite of the expected result, so a flag that was not loaded would
        // fail.
        Assert.Equal(expected, new HardData<bool>(Key("flag"), !expected).value);
    }

    [Fact]
    public void ANullStringIsStoredAsEmpty()
    {
        new HardData<string>(Key("null"), "x").value = null!;
        // The fallback "missing" tells a stored empty text from an absent key.
        Assert.Equal("", PlayerPrefs.GetString(Key("null"), "missing"));
    }

    /// <summary>
    /// Parts after the sixth are ignored, and a minute that is not a number reads as 0.
    /// </summary>
    [Theory]
    [InlineData("2021##3##5##14##7##9", 2021, 3, 5, 14, 7, 9)]
    [InlineData("1999##12##31##23##59##59##extra", 1999, 12, 31, 23, 59, 59)]
    [InlineData("2021##3##5##14##x##9", 2021, 3, 5, 14, 0, 9)]
    public void AStoredDateIsReadAndAnnounced(string stored, int y, int mo, int d, int h, int mi, int s)
    {
        PlayerPrefs.SetString(Key("date"), stored);
        var date = new HardData<DateTime>(Key("date"), default).value;

        var expected = new DateTime(y, mo, d, h, mi, s);
        Assert.Equal(expected, date);
        Assert.True(host.Log.Contains(LogType.Warning, "the date data from player pref: " + expected));
    }

    /// <summary>
    /// These rows have too few parts, another separator, or numbers that form no real date, such as
    /// month 13, 30 February or hour 24. An unreadable year also spoils the date, unlike the
    /// unreadable minute above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2021##3##5")]
    [InlineData("2021-03-05 14:07:09")]
    [InlineData("2021##13##5##14##7##9")]
    [InlineData("2021##2##30##0##0##0")]
    [InlineData("2021##3##5##24##0##0")]
    [InlineData("abc##3##5##14##7##9")]
    public void AMalformedStoredDateKeepsTheDefaultWithAWarning(string stored)
    {
        PlayerPrefs.SetString(Key("bad date"), stored);
        var fallback = new DateTime(2000, 1, 1);

        var date = new HardData<DateTime>(Key("bad date"), fallback);

        Assert.Equal(fallback, date.value);
        var warning = Assert.Single(host.Log.Of(LogType.Warning));
        Assert.StartsWith("the date data from player pref is malformed: ", warning);
        // The malformed text stays in the store; falling back does not overwrite it.
        Assert.Equal(stored, PlayerPrefs.GetString(Key("bad date")));
    }

    [Fact]
    public void AnUnsupportedTypeWorksInMemoryOnlyAndSaysSo()
    {
        var value = new HardData<double>(Key("double"), 1.5);
        // The constructor logs twice, once for the type and once for the load it cannot do.
        Assert.Equal(["Undefined setting type!!!", "Pref loading not defined for this type"], host.Log.Of(LogType.Error));

        // Setting changes the value in memory and logs the failed save, without throwing.
        value.value = 3.0;
        Assert.Equal(3.0, value.value);
        Assert.Equal("Pref saving not defined for this type", host.Log.Of(LogType.Error).Last());
        Assert.False(PlayerPrefs.HasKey(Key("double")));
    }

    [Fact]
    public void ResettingDeletesARepeatedKeyAndLeavesLiveValuesAlone()
    {
        var a = new HardData<int>(Key("shared"), 1);
        var b = new HardData<int>(Key("shared"), 2);
        a.value = 10;
        // Each construction adds its key again, so the list holds repeats and the reset must cope
        // with deleting a key that is already gone.
        Assert.Equal(2, HardData<int>.keyList.Count(k => k == Key("shared")));

        HardData<int>.ResetAllHardData();

        Assert.False(PlayerPrefs.HasKey(Key("shared")));
        Assert.Equal(10, a.value);
        // b was built before a wrote 10, and instances sharing a key do not update each other, so
        // it still has its default.
        Assert.Equal(2, b.value);
        Assert.Equal(3, new HardData<int>(Key("shared"), 3).value);
    }

    [Fact]
    public void RegistriesAreKeptPerValueType()
    {
        // A static member of a generic class exists once per type argument, so the string and int
        // lists are separate.
        new HardData<string>(Key("text only"), "");
        Assert.Contains(Key("text only"), HardData<string>.keyList);
        Assert.DoesNotContain(Key("text only"), HardData<int>.keyList);
    }

    [Fact]
    public void TheCleanerDeletesTheFourGameKindsOnly()
    {
        new HardData<int>(Key("c.int"), 0).value = 1;
        new HardData<float>(Key("c.float"), 0).value = 1;
        new HardData<string>(Key("c.string"), "").value = "s";
        new HardData<bool>(Key("c.bool"), false).value = true;
        new HardData<DateTime>(Key("c.date"), default).value = new DateTime(2020, 1, 1);
        PlayerPrefs.SetInt(Key("c.raw"), 9);

        HardDataCleaner.Clean();

        foreach (var gone in new[] { "c.int", "c.float", "c.string", "c.bool" })
            Assert.False(PlayerPrefs.HasKey(Key(gone)), gone);
        // Dates have a key list of their own that the cleaner does not go through, and the raw key
        // was never registered by a HardData, so both stay.
        Assert.True(PlayerPrefs.HasKey(Key("c.date")));
        Assert.True(PlayerPrefs.HasKey(Key("c.raw")));
    }
}
