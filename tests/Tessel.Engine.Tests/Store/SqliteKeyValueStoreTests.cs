/*
 * Tests the SQLite-backed key-value store against real database files in a temporary folder. The
 * first class covers defaults, exact round trips, the one kind a key holds and awkward key texts;
 * the second covers a write refused because another connection has locked the file. Where saving
 * matters, a test closes its store and opens the same path again, so that values come from the
 * file and not from memory.
 */
namespace Tessel.Engine.Tests.Store;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one has its own TempFolder and starts
    /// without stored keys.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore OpenStore()
    {
        // Open reports trouble in its result, so the assertion comes before the cast and shows the
        // stated problem.
        var result = SqliteKeyValueStore.Open(_folder.File(SqliteKeyValueStore.FileName));
        Assert.True(result.IsPersistent, result.Problem);
        return (SqliteKeyValueStore)result.Store;
    }

    [Fact]
    public void AbsentKeysReadTheDefaultTheCallerGives()
    {
        using var store = OpenStore();
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.75f, store.GetFloat("volume", 0.75f));
        Assert.Equal("", store.GetString("LoginTime"));
        Assert.Equal("never", store.GetString("LoginTime", "never"));
        Assert.False(store.HasKey("level"));
    }

    private static readonly int[] Ints = [0, 1, -1, 2, int.MaxValue, int.MinValue];

    private static readonly float[] Floats =
        [0.1f, -0f, 1f, -2.5f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN];

    // Strings that a column with a numeric affinity, or a C-string binding, would change.
    private static readonly string[] Strings =
        ["", "007", "1.50", "1e3", " 12 ", "08/14/2024 00:00:00", "日本語 ✓ 🎲", "a\0b", new string('x', 100_000)];

    [Fact]
    public void EveryKindRoundTripsExactlyAndSurvivesReopening()
    {
        // The block closes the store before the second one opens the same file.
        using (var store = OpenStore())
        {
            for (var i = 0; i < Ints.Length; i++) store.SetInt($"i{i}", Ints[i]);
            for (var i = 0; i < Floats.Length; i++) store.SetFloat($"f{i}", Floats[i]);
            for (var i = 0; i < Strings.Length; i++) store.SetString($"s{i}", Strings[i]);
            AssertAll(store);
        }
        using (var reopened = OpenStore()) AssertAll(reopened);

        static void AssertAll(IKeyValueStore store)
        {
            // The defaults here, 99 and "absent", occur in none of the arrays, so a lost key
            // cannot pass as a stored value.
            for (var i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], store.GetInt($"i{i}", 99));
            for (var i = 0; i < Floats.Length; i++)
            {
                var read = store.GetFloat($"f{i}", 99f);
                // NaN need only come back as some NaN. The others are compared by bits, because -0
                // equals 0 as a number and a lost sign would go unnoticed.
                if (float.IsNaN(Floats[i])) Assert.True(float.IsNaN(read));
                else Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(read));
            }
            for (var i = 0; i < Strings.Length; i++) Assert.Equal(Strings[i], store.GetString($"s{i}", "absent"));
        }
    }

    [Fact]
    public void AKeyHoldsOneKindAndOtherKindsReadTheirDefault()
    {
        using var store = OpenStore();
        // The values invite conversion: "12" could be read as 12 and 2f as 2, but a getter of
        // another kind must return the caller's default.
        store.SetInt("n", 5);
        store.SetString("s", "12");
        store.SetFloat("f", 2f);

        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("d", store.GetString("f", "d"));

        // Writing another kind replaces the value and its kind.
        store.SetString("n", "five");
        // The old 5 is gone: the key now holds a string, so GetInt falls back to 7.
        Assert.Equal(7, store.GetInt("n", 7));
        Assert.Equal("five", store.GetString("n"));
        Assert.True(store.HasKey("n"));
    }

    [Fact]
    public void KeysAreTakenAsDataNeverAsSql()
    {
        // Besides SQL fragments, some keys differ only in case, character width or Unicode
        // composition, and must stay separate.
        string[] keys =
        [
            "'", "''", "\"", ";", "a;b", "'; DROP TABLE kv; --", "x' OR '1'='1", "Robert'); DELETE FROM kv; --",
            "$key", "?", "%", "_", "", " ", "Score_US", "Score_us", "Score_ＵＳ", "日本", "🎲", "e\u0301", "\u00e9", "a\0b",
        ];
        using (var store = OpenStore())
        {
            // Each key gets its own number, so merged keys show up. If "Score_US" (114) and
            // "Score_us" (115) shared a row, the first would read 115.
            for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], i + 100);
            store.SetString(keys[5], "still here");
        }
        using var reopened = OpenStore();
        for (var i = 0; i < keys.Length; i++)
        {
            if (i == 5) Assert.Equal("still here", reopened.GetString(keys[i]));
            else Assert.Equal(i + 100, reopened.GetInt(keys[i], -1));
        }
        // "x" is what would remain of the key "x' OR '1'='1" if its quote ended the text.
        Assert.False(reopened.HasKey("x"));
    }
}

public sealed class SqliteRefusedWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_refused_write_is_read_back_this_session_and_saved_with_the_next_good_write()
    {
        var path = _folder.File(SqliteKeyValueStore.FileName);
        var log = new RuntimeLog();
        using (var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(path, log).Store)
        {
            store.SetInt("coin", 5);
            // A second connection plays the competing program. With pooling off, disposing it
            // really closes it, which ends its open transaction and frees the lock.
            using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                holder.Open();
                using (var lockIt = holder.CreateCommand())
                {
                    lockIt.CommandText = "BEGIN EXCLUSIVE;";
                    lockIt.ExecuteNonQuery();
                }
                store.SetInt("coin", 9); // waits out the busy timeout, then is kept in memory
                Assert.Equal(9, store.GetInt("coin"));
                // The 5 is still what the file holds; the 9 lives in memory and counts as unsaved.
                Assert.Equal(1, store.UnsavedCount);
                Assert.True(log.Contains(LogLevel.Error, "coin"));
            }
            // The lock is gone, so this write succeeds and takes the waiting "coin" with it,
            // bringing the count from 1 to 0.
            store.SetInt("level", 2);
            Assert.Equal(0, store.UnsavedCount);
        }
        using var reopened = (SqliteKeyValueStore)SqliteKeyValueStore.Open(path).Store;
        // Reading 9 and not 5 shows that the refused value reached the file.
        Assert.Equal(9, reopened.GetInt("coin"));
        Assert.Equal(2, reopened.GetInt("level"));
    }
}
