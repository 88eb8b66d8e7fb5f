/*
 * Checks SqliteKeyValueStore against real files: most tests write through one store, then look at
 * the same file through OnDisk or a reopened store, so values held in memory alone cannot satisfy
 * them. Batches must commit as a unit, and values set while writing is impossible must stay
 * readable until Flush succeeds. The disk tests share one path: write, make the disk full or
 * read-only, keep playing, restore it, flush, close, reopen. A save that cannot be written or read
 * must not be renamed, which the searches for damaged files confirm.
 */
using Microsoft.Data.Sqlite;

namespace Tessel.Engine.Tests.Store;

/// <summary>How the store keeps what it was given: batches whole, and the player's values through a disk that fails.</summary>
public sealed class SqliteStoreSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RuntimeLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The type assertion makes a fallback to another kind of store fail here, at the open, rather
    /// than later as a missing value.
    /// </summary>
    private static SqliteKeyValueStore OpenAt(string path, RuntimeLog? log = null) =>
        Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(path, log).Store);

    /// <summary>What another program reading the file sees now.</summary>
    private static long? OnDisk(string path, string key)
    {
        // With pooling off, disposing the connection really closes the file, so the reader leaves
        // no handle behind. Read-only mode keeps it from creating a missing file.
        using var reader = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT value FROM kv WHERE key = $k;";
        command.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long; a missing row gives null, which is how the batch test
        // sees that a key is not committed yet.
        return command.ExecuteScalar() as long?;
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_when_its_outermost_scope_ends()
    {
        var path = _folder.File(SqliteKeyValueStore.FileName);
        using var store = OpenAt(path);
        store.SetInt("coin", 500);
        // The 500 was set outside a batch and is on disk by now. Inside, 500 - 200 = 300 is
        // visible through the store alone until this outer scope ends.
        using (store.Batch())
        {
            store.SetInt("coin", store.GetInt("coin") - 200);
            using (store.Batch()) store.SetInt("theme3", 1);
            Assert.Equal(300, store.GetInt("coin")); // the game reads its own writes at once
            Assert.Equal(500, OnDisk(path, "coin")); // the inner end committed nothing
            Assert.Null(OnDisk(path, "theme3"));
        }
        Assert.Equal(300, OnDisk(path, "coin"));
        Assert.Equal(1, OnDisk(path, "theme3"));
        Assert.Equal(0, store.UnsavedCount);
    }

    [Fact]
    public void Reading_and_rewriting_known_keys_allocates_nothing()
    {
        using var store = OpenAt(_folder.File(SqliteKeyValueStore.FileName));
        // The four keys are written before the baseline is taken, because the promise covers known
        // keys, not a key's first write.
        store.SetInt("coin", 1);
        store.SetFloat("volume", 0.5f);
        store.SetString("LoginTime", "01/15/2026 00:00:00");
        store.SetInt("hexaPoint", 0);
        var date = "01/16/2026 00:00:00";
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            store.SetInt("coin", store.GetInt("coin") + 1);
            store.SetFloat("volume", store.GetFloat("volume") + 1f);
            // Even passes store the prepared date and odd ones write back the string just read, so
            // neither a new value nor a returned one may cost memory.
            store.SetString("LoginTime", i % 2 == 0 ? date : store.GetString("LoginTime"));
            using (store.Batch())
            {
                store.SetInt("coin", store.GetInt("coin") - 1);
                store.SetInt("hexaPoint", i);
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each pass adds 1 and takes 1 away again, so coin ends where it began; hexaPoint keeps
        // the last i.
        Assert.Equal(1, store.GetInt("coin"));
        Assert.Equal(199, store.GetInt("hexaPoint"));
    }

    [SmallDiskFact]
    public void A_disk_that_fills_mid_play_loses_nothing_once_space_returns_and_never_renames_the_save()
    {
        using var disk = new SmallDisk();
        var path = disk.File(SqliteKeyValueStore.FileName);
        using (var store = OpenAt(path, _log))
        {
            for (var i = 0; i < 20; i++) store.SetString("pad" + i, new string('p', 200));
            store.SetInt("coin", 500);
            disk.Fill();
            // A burst of play on the full disk: the writes fail, the values live on.
            for (var i = 0; i < 50; i++)
            {
                using (store.Batch())
                {
                    store.SetInt("coin", store.GetInt("coin") + 10);
                    store.SetString("big" + i, new string('x', 2000));
                }
            }
            // Fifty batches of 10 on top of 500, all of them set while the disk was full.
            Assert.Equal(1000, store.GetInt("coin"));
            Assert.NotNull(store.SaveProblem);
            // Fifty failing batches leave a single error in the log: a lasting failure is reported
            // once, not per write.
            Assert.Single(_log.Recent, l => l.Level == LogLevel.Error);
            Assert.False(store.Flush()); // still full

            disk.Free();
            Assert.True(store.Flush());
            Assert.Null(store.SaveProblem);
            Assert.Equal(0, store.UnsavedCount);
        }
        Assert.Empty(Directory.GetFiles(disk.Path, "*.damaged-*"));
        using var reopened = OpenAt(path);
        Assert.Equal(1000, reopened.GetInt("coin"));
        // The last batch on the full disk wrote big49, so its full length shows that the newest
        // values were saved too.
        Assert.Equal(2000, reopened.GetString("big49").Length);
    }

    [SmallDiskFact]
    public void A_save_on_a_disk_already_full_at_start_opens_with_its_values_and_is_saved_later()
    {
        using var disk = new SmallDisk();
        var path = disk.File(SqliteKeyValueStore.FileName);
        using (var store = OpenAt(path)) store.SetInt("coin", 700);
        disk.Fill();

        // Open is called directly because its outcome matters as well as its store: the file can
        // be read but not written, so old values load and new ones wait in memory.
        var opened = SqliteKeyValueStore.Open(path, _log);
        using (var store = Assert.IsType<SqliteKeyValueStore>(opened.Store))
        {
            Assert.Equal(StoreOpenOutcome.OpenedReadOnly, opened.Outcome);
            Assert.Equal(700, store.GetInt("coin"));
            Assert.True(_log.Contains(LogLevel.Warning, path));
            store.SetInt("coin", 650);
            Assert.Equal(650, store.GetInt("coin"));
            Assert.False(store.Flush());
            disk.Free();
            Assert.True(store.Flush());
        }
        Assert.Empty(Directory.GetFiles(disk.Path, "*.damaged-*"));
        using var reopened = OpenAt(path);
        Assert.Equal(650, reopened.GetInt("coin"));
    }

    [SmallDiskFact]
    public void A_save_in_a_read_only_folder_plays_with_its_progress()
    {
        using var disk = new SmallDisk();
        var path = disk.File(SqliteKeyValueStore.FileName);
        using (var store = OpenAt(path))
        {
            store.SetInt("level", 12);
            store.SetInt("coin", 340);
        }
        disk.MakeReadOnly();

        var opened = SqliteKeyValueStore.Open(path, _log);
        using var readOnly = Assert.IsType<SqliteKeyValueStore>(opened.Store);
        Assert.Equal(StoreOpenOutcome.OpenedReadOnly, opened.Outcome);
        Assert.Equal(12, readOnly.GetInt("level"));
        Assert.Equal(340, readOnly.GetInt("coin"));
        readOnly.SetInt("coin", 360);
        Assert.Equal(360, readOnly.GetInt("coin"));
        // Just coin differs from the file; level was loaded and not changed, so it does not count
        // as unsaved.
        Assert.Equal(1, readOnly.UnsavedCount);

        disk.MakeWritable();
        Assert.True(readOnly.Flush());
        // Closed early so that the reopened store depends on the file alone. The using declaration
        // disposes it again at the end, so a second Dispose must be harmless.
        readOnly.Dispose();
        using var reopened = OpenAt(path);
        Assert.Equal(360, reopened.GetInt("coin"));
    }

    [Fact]
    public void A_save_that_cannot_be_looked_at_is_left_in_place_for_the_next_start()
    {
        var path = _folder.File(SqliteKeyValueStore.FileName);
        using (var store = OpenAt(path)) store.SetInt("coin", 80);
        // A root user reads through mode bits, so there the file's lock stands in: the point is the same,
        // a save this run cannot read is never moved aside.
        using var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            holder.Open();
            using var lockIt = holder.CreateCommand();
            // The transaction is left open, so the lock outlives this command and holds until the
            // connection is disposed.
            lockIt.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            lockIt.ExecuteNonQuery();
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
        }

        var result = SqliteKeyValueStore.Open(path, _log);

        Assert.Equal(StoreOpenOutcome.InMemory, result.Outcome);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        // Lifts whichever obstacle was set up: the lock goes with the connection, the mode bits
        // are restored on the next line.
        holder.Dispose();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var later = OpenAt(path);
        Assert.Equal(80, later.GetInt("coin"));
    }
}
