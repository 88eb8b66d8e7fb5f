using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessel.Desktop;

/// <summary>
/// Decides, frame by frame, which lines of text are drawn from a baked picture and which are baked
/// next: a line is baked once it has looked the same (<see cref="TextLook.Same"/>, same characters)
/// for <see cref="SteadyBeforeBaking"/> frames after the first, and its picture serves for as long as
/// the look, the characters and the page it lies on all stay. Unturned lines only: a turned one is
/// always drawn as glyphs. Holds no pictures itself; <see cref="TextBakery"/> draws them.
/// </summary>
internal sealed class BakeSchedule
{
    /// <summary>Frames running a line must look the same, after the first, before it is baked: a counter or a tween never is.</summary>
    public const int SteadyBeforeBaking = 2;

    /// <summary>Clear pixels round every picture, beyond the outline's and the shadow's reach.</summary>
    public const int Pad = 2;

    /// <summary>A line waiting to be baked, with what its drawer needs to draw it.</summary>
    public struct Request
    {
        public BakedLine Line;
        public ITextStack Drawer;
        public byte[] Bytes;
        public Vector2 Box;
        public bool Placed;
    }

    private readonly BakeShelves _shelves;
    private readonly List<Request> _queue = new(256);

    public BakeSchedule(BakeShelves shelves) => _shelves = shelves;

    public int Frame { get; private set; }

    public BakeShelves Shelves => _shelves;

    public void BeginFrame() => Frame++;

    /// <summary>True when <paramref name="line"/> has a picture for <paramref name="look"/>: it is drawn from it this frame.</summary>
    public bool UseBaked(BakedLine line, in TextLook look)
    {
        if (!line.Baked || !line.Look.Same(look) || _shelves.Generation(line.Spot.Page) != line.Spot.Generation) return false;
        _shelves.Drawn(line.Spot.Page, Frame);
        line.LastFrame = Frame;
        return true;
    }

    /// <summary>The line is drawn as glyphs this frame: counts how long its look has held, and queues it once that is long enough.</summary>
    public void DrawnAsGlyphs(BakedLine line, in TextLook look, ITextStack drawer, byte[] bytes, Vector2 box)
    {
        if (line.LastFrame == Frame - 1 && line.Look.Same(look))
        {
            line.SteadyFrames++;
        }
        else
        {
            line.Look = look;
            line.SteadyFrames = 0;
            line.Baked = false;
        }
        line.LastFrame = Frame;
        if (line.Queued || line.SteadyFrames < SteadyBeforeBaking || look.Rotation != 0f) return;
        line.Queued = true;
        _queue.Add(new Request { Line = line, Drawer = drawer, Bytes = bytes, Box = box });
    }

    /// <summary>
    /// Finds room for this frame's queue: each placed request's line knows its spot and size (the
    /// glyph box plus the outline's and shadow's reach and <see cref="Pad"/>, on whole pixels). The
    /// caller bakes the placed ones, then calls <see cref="Done"/>.
    /// </summary>
    public Span<Request> Place()
    {
        var requests = CollectionsMarshal.AsSpan(_queue);
        for (var i = 0; i < requests.Length; i++)
        {
            ref var r = ref requests[i];
            var line = r.Line;
            var margin = (int)MathF.Ceiling(line.Look.Reach) + Pad;
            var width = (int)MathF.Ceiling(line.Look.Phase.X + r.Box.X) + 2 * margin;
            var height = (int)MathF.Ceiling(line.Look.Phase.Y + r.Box.Y) + 2 * margin;
            if (!_shelves.TryPlace(width, height, Frame, out var spot)) continue;
            line.Spot = spot;
            line.Width = width;
            line.Height = height;
            line.Margin = margin;
            r.Placed = true;
        }
        return requests;
    }

    /// <summary>The queue is baked (or could not be): lines not baked wait for their look to hold again.</summary>
    public void Done()
    {
        for (var i = 0; i < _queue.Count; i++) _queue[i].Line.Queued = false;
        _queue.Clear();
    }
}
