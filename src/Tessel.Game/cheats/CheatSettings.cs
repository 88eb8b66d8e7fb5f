namespace Tessel.Game.Cheats;

/// <summary>Whether this run offers the tools used while making the game (the debug entry, the cheat popup).</summary>
public sealed class CheatSettings
{
    public bool Enabled { get; set; }

    public static CheatSettings Of(Runtime runtime) => runtime.Local<CheatSettings>();
}
