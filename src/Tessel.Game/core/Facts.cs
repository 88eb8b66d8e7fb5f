namespace Tessel.Game.Core;

/// <summary>
/// The game's facts for whoever observes it (the state file, the tests): one stream per runtime. The
/// game only raises; it keeps nothing of what it raised and reads nothing back, so observers keep what
/// they need, bounded, on their side. A fact with no listener costs a lookup and nothing more.
/// </summary>
public sealed class Facts
{
    /// <summary>Raised for every fact, in the order they happen, on the game loop.</summary>
    public event Action<Fact>? Raised;

    /// <summary>The stream of <paramref name="runtime"/>.</summary>
    public static Facts Of(Runtime runtime) => runtime.Local<Facts>();

    /// <summary>Tells the current runtime's observers.</summary>
    public static void Raise(FactKind kind, string name = "", int value = 0, int detail = 0) =>
        Runtime.Current.Local<Facts>().Raised?.Invoke(new Fact(kind, name, value, detail));

    /// <summary>Tells this stream's observers (for code that holds its runtime rather than running in it).</summary>
    public void Raise(in Fact fact) => Raised?.Invoke(fact);
}
