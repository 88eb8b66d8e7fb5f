namespace Tessel.Game.Audio;

/// <summary>One entry of the effect table: which clip plays for a sound index.</summary>
public sealed class AudioClipData
{
    /// <summary>A label for whoever edits the table; never read by the game.</summary>
    public string Description = "";

    public Configs.SOUND_INDEX Type;

    /// <summary>Name of the clip the audio backend knows it by.</summary>
    public string AudioClipFile = "";
}
