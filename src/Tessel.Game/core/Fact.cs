namespace Tessel.Game.Core;

/// <summary>One thing that happened, as an observer hears of it: its kind, a name, a number and a detail (what each means is the kind's to say).</summary>
public readonly record struct Fact(FactKind Kind, string Name, int Value, int Detail = 0, string? Service = null);
