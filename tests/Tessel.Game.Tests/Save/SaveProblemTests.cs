using Tessel.Game;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Save;

public sealed class SaveProblemTests
{
    /// <summary>A store whose disk refuses writes when told to: values live on in memory, as the real store's do.</summary>
    private sealed class RefusingStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _memory = new();
        public string? SaveProblem { get; set; }
        public int GetInt(string key, int defaultValue = 0) => _memory.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _memory.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0f) => _memory.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => _memory.SetFloat(key, value);
        public string GetString(string key, string defaultValue = "") => _memory.GetString(key, defaultValue);
        public void SetString(string key, string value) => _memory.SetString(key, value);
        public bool HasKey(string key) => _memory.HasKey(key);
        public StoreBatch Batch() => _memory.Batch();
        public void EndBatch() => _memory.EndBatch();
        public int Flushes { get; private set; }
        public bool Flush()
        {
            Flushes++;
            return SaveProblem == null;
        }
    }

    [Fact]
    public void The_player_is_told_once_per_spell_that_saving_fails_and_the_store_is_tried_again_meanwhile()
    {
        var store = new RefusingStore();
        var host = TestHost.Start(step: 1 / 60.0, store: store, configure: Observed.Configure);
        host.LoadScene(Configs.SCENE_INDEX.HOME);
        host.Advance(1);
        store.SaveProblem = "database or disk is full";
        host.Advance(Runtime.SaveRetrySeconds * 3 + 0.5);
        Assert.Single(Observed.Requests, "Toast " + GameManager.SAVE_PROBLEM_TOAST);
        Assert.InRange(store.Flushes, 3, 4);

        store.SaveProblem = null; // the disk took it
        host.Advance(1);
        store.SaveProblem = "database or disk is full";
        host.Advance(1);
        Assert.Equal(2, Observed.Requests.Count(r => r == "Toast " + GameManager.SAVE_PROBLEM_TOAST));
    }
}
