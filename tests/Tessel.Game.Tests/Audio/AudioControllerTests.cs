/*
 * Drives AudioController on a headless host and reads the outcome from a recording backend, where
 * effects appear as "shot" entries, music as "loop" and vibration as "vibrate". Start builds the
 * host and then one controller on it, and Of filters the recorded entries by kind. The tests cover
 * the clip table, the tenth-of-a-second throttle on score sounds, the three user switches and the
 * faults reported for a bad table. Time moves when a test advances the host, so gaps between
 * sounds are exact to one step.
 */
using Tessel.Game.Audio;

namespace Tessel.Game.Tests.Audio;

public class AudioControllerTests
{
    /// <summary>
    /// A tenth of a second is 60 of these steps, fine enough to place the throttle's end to within
    /// about 0.0017 s.
    /// </summary>
    private const double Step = 1 / 600.0;

    /// <summary>
    /// The backend handed back is the host's own, so what the controller plays lands in the list
    /// the tests inspect.
    /// </summary>
    private static (TestHost Host, AudioController Audio, RecordingAudioBackend Backend) Start()
    {
        var host = TestHost.Start(step: Step);
        var audio = new Node("AudioController").AddComponent<AudioController>();
        return (host, audio, host.Audio!);
    }

    /// <summary>
    /// FindAll builds a new list, so a result is a snapshot: call this again after more sounds have
    /// been requested.
    /// </summary>
    private static List<RecordingAudioBackend.Entry> Of(RecordingAudioBackend backend, string kind) =>
        backend.Entries.FindAll(e => e.Kind == kind);

    /// <summary>
    /// Clearing the entries before each sound lets Assert.Single prove that one request gives
    /// exactly one shot. Collecting the clip names in a set exposes two sounds sharing a clip,
    /// because the set would then be smaller than the enum.
    /// </summary>
    [Fact]
    public void Every_sound_index_plays_the_clip_the_shipped_table_lists_for_it()
    {
        var (_, audio, backend) = Start();
        var table = SoundDataSO.Load(Runtime.Current.Resources);
        var names = new HashSet<string>();
        foreach (var sound in Enum.GetValues<Configs.SOUND_INDEX>())
        {
            backend.Entries.Clear();
            audio.PlaySound(sound);
            var shot = Assert.Single(backend.Entries);
            Assert.Equal("shot", shot.Kind);
            Assert.Equal(table.AudioClipDatas.Find(d => d.Type == sound)!.AudioClipFile, shot.Clip);
            Assert.Equal(sound.ToString(), shot.Clip);
            Assert.Equal(1f, shot.Volume);
            names.Add(shot.Clip);
        }
        // Each moment has a sound of its own.
        Assert.Equal(Enum.GetValues<Configs.SOUND_INDEX>().Length, names.Count);
        Assert.Single(table.ListMusic);
    }

    /// <summary>
    /// The single entry proves two things at once: "second" was not played on top of "first", and
    /// LOSE, absent from the list, added nothing and did not throw.
    /// </summary>
    [Fact]
    public void The_first_of_two_entries_of_a_type_wins_and_a_type_without_entry_is_silent()
    {
        var (_, audio, backend) = Start();
        audio._audioClipDatas = new List<AudioClipData>
        {
            new() { Type = Configs.SOUND_INDEX.WIN, AudioClipFile = "win" },
            new() { Type = Configs.SOUND_INDEX.HEXA_MOVE, AudioClipFile = "first" },
            new() { Type = Configs.SOUND_INDEX.HEXA_MOVE, AudioClipFile = "second" },
        };

        audio.PlaySound(Configs.SOUND_INDEX.HEXA_MOVE, 0.5f);
        audio.PlaySound(Configs.SOUND_INDEX.LOSE);

        var shot = Assert.Single(backend.Entries);
        Assert.Equal(("first", 0.5f), (shot.Clip, shot.Volume));
    }

    /// <summary>
    /// With a gap of 0.05 s the second arrival falls inside the tenth of a second and is dropped;
    /// at 0.15 s it is past it and plays.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.15, 2)]
    public void Score_arrivals_make_one_sound_per_tenth_of_a_second(double gap, int plays)
    {
        var (host, audio, backend) = Start();
        audio.PlayHexaGoalSound();
        host.Advance(gap);
        audio.PlayHexaGoalSound();

        var shots = Of(backend, "shot");
        Assert.Equal(plays, shots.Count);
        Assert.All(shots, s => Assert.Equal("HEXA_GOAL", s.Clip));
    }

    [Fact]
    public void The_score_sound_comes_back_one_tenth_of_a_second_after_it_played()
    {
        var (host, audio, backend) = Start();
        host.Frame();
        var first = host.Clock.UnscaledTime;
        audio.PlayHexaGoalSound();
        // Five arrivals inside 0.05 s stay quiet.
        for (var i = 0; i < 5; i++)
        {
            host.Advance(0.01);
            audio.PlayHexaGoalSound();
        }
        Assert.Single(Of(backend, "shot"));

        // The condition itself requests the sound, so the second shot lands at the first check
        // after the throttle lifts. It also shows that refused arrivals do not restart the gap,
        // since that would push the repeat beyond the expected range.
        Assert.True(host.RunUntil(() =>
        {
            audio.PlayHexaGoalSound();
            return Of(backend, "shot").Count == 2;
        }, 1));
        var again = Of(backend, "shot")[1].Time;
        // The repeat may come up to one step late because time moves in steps; the 1e-9 absorbs
        // floating-point rounding.
        Assert.InRange(again - first, 0.1 - 1e-9, 0.1 + Step + 1e-9);
    }

    /// <summary>
    /// With the time scale at 0, half a second of advancing, five times the gap, leaves the
    /// throttle closed. The scale stays at 0 afterwards, so the second shot can come from switching
    /// the controller off and on, not from elapsed time.
    /// </summary>
    [Fact]
    public void The_score_throttle_follows_game_time_and_lifts_when_the_controller_is_switched_off()
    {
        var (host, audio, backend) = Start();
        audio.PlayHexaGoalSound();
        host.Clock.TimeScale = 0;
        host.Advance(0.5);
        audio.PlayHexaGoalSound();
        Assert.Single(Of(backend, "shot"));

        // A controller switched off mid-gap must not come back deaf to arrivals.
        audio.Node.SetActive(false);
        audio.Node.SetActive(true);
        audio.PlayHexaGoalSound();
        Assert.Equal(2, Of(backend, "shot").Count);
    }

    /// <summary>
    /// All three routes to an effect are tried while sound is off: by index, as a score arrival and
    /// through the static call. Music and vibration still reach the backend because they have
    /// switches of their own.
    /// </summary>
    [Fact]
    public void Sound_switch_silences_effects_only()
    {
        var (_, audio, backend) = Start();
        UserData.IsSound = false;

        audio.PlaySound(Configs.SOUND_INDEX.BUTTON_UI);
        audio.PlayHexaGoalSound();
        AudioController.Play(Configs.SOUND_INDEX.WIN);
        audio.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
        audio.Vibrate(100);

        Assert.Empty(Of(backend, "shot"));
        Assert.Equal("MUSIC_BACKGROUND", Assert.Single(Of(backend, "loop")).Clip);
        Assert.True(backend.IsLoopPlaying(AudioController.MusicChannel));
        Assert.Single(Of(backend, "vibrate"));

        UserData.IsSound = true;
        audio.PlaySound(Configs.SOUND_INDEX.BUTTON_UI);
        Assert.Single(Of(backend, "shot"));
    }

    [Fact]
    public void Music_switch_off_makes_play_stop_the_music_and_on_restarts_it()
    {
        var (_, audio, backend) = Start();
        audio.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
        Assert.True(backend.IsLoopPlaying(AudioController.MusicChannel));

        // Flipping the switch is followed by another PlayMusic call, which is what stops the loop.
        // The loop count stays at 1 because that call starts nothing.
        UserData.IsMusic = false;
        audio.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
        Assert.False(backend.IsLoopPlaying(AudioController.MusicChannel));
        Assert.Single(Of(backend, "loop"));

        UserData.IsMusic = true;
        audio.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
        Assert.Equal(2, Of(backend, "loop").Count);
        audio.StopMusic();
        Assert.False(backend.IsLoopPlaying(AudioController.MusicChannel));

        // An index with no track stops the music as well.
        audio.PlayMusic(Configs.MUSIC_INDEX.MUSIC_BACKGROUND);
        // Music was restarted just before, so the silence checked next is due to this call and not
        // to the earlier StopMusic.
        audio.PlayMusic((Configs.MUSIC_INDEX)1);
        Assert.False(backend.IsLoopPlaying(AudioController.MusicChannel));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibration_follows_its_switch(bool on, int requests)
    {
        var (_, audio, backend) = Start();
        UserData.IsVibrate = on;
        audio.Vibrate(100);
        var vibrations = Of(backend, "vibrate");
        Assert.Equal(requests, vibrations.Count);
        // Assert.All passes on an empty list, so this checks the duration when the switch is on
        // and holds trivially when it is off.
        Assert.All(vibrations, v => Assert.Equal(100, v.Milliseconds));
    }

    /// <summary>
    /// Uses the bare host instead of Start, which would create the very controller that has to be
    /// absent.
    /// </summary>
    [Fact]
    public void Static_play_without_a_controller_neither_plays_nor_makes_one()
    {
        var host = TestHost.Start();
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        Assert.Empty(host.Audio!.Entries);
        Assert.False(AudioController.Exists());
    }

    /// <summary>
    /// The rows give an unknown type name, a number written as a string (which Enum.Parse would
    /// accept), an empty clip name, an unknown field and a music entry of the wrong JSON kind. Each
    /// must be reported with its path, including the index in the list.
    /// </summary>
    [Theory]
    [InlineData("""{ "AudioClipDatas": [ { "Type": "BOMB", "AudioClipFile": "x" } ] }""", "AudioClipDatas[0].Type")]
    [InlineData("""{ "AudioClipDatas": [ { "Type": "3", "AudioClipFile": "x" } ] }""", "AudioClipDatas[0].Type")]
    [InlineData("""{ "AudioClipDatas": [ { "Type": "WIN", "AudioClipFile": "" } ] }""", "AudioClipDatas[0].AudioClipFile")]
    [InlineData("""{ "AudioClipDatas": [ { "Type": "WIN", "Clip": "x" } ] }""", "AudioClipDatas[0].Clip")]
    [InlineData("""{ "AudioClipDatas": [], "ListMusic": [ 3 ] }""", "ListMusic[0]")]
    public void A_faulty_sound_table_is_reported_with_the_field_at_fault(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => SoundDataSO.Parse(json, "SoundData.json"));
        Assert.Contains(field, e.Fault);
    }
}
