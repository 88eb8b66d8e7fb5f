using System.Numerics;

namespace Tessel.Engine;

/// <summary>What a pointer handler is told. One instance per runtime is reused for every event: read it, do not keep it.</summary>
public sealed class UiPointerEvent
{
    /// <summary>Screen pixel now (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Screen pixel where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Screen pixels moved since the last event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The graphic the pointer hit for this event, or null.</summary>
    public UiGraphic? Hit { get; internal set; }

    /// <summary>True once the press has become a drag (a pressed button then gets no click).</summary>
    public bool Dragging { get; internal set; }
}
