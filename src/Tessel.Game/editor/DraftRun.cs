namespace Tessel.Game.Editor;

/// <summary>A run of <see cref="Count"/> tiles of one colour in a stack, as a level record holds it.</summary>
public readonly record struct DraftRun(int Count, int Color);
