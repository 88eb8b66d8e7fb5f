namespace Tessel.Desktop;

/// <summary>
/// The start-up's work that needs no window (the sounds, the interface's pictures, the font), begun
/// before the window opens. Each result is taken once: the host's frame lasts as long as the game, so
/// nothing it handed over is kept alive by it.
/// </summary>
internal sealed class StartUpWork(Task<IReadOnlyList<SynthClip>> clips, Task<SpriteAtlas.Sheet> pictures, Task<FontLibrary.Rasterized> font)
{
    private Task<IReadOnlyList<SynthClip>>? _clips = clips;
    private Task<SpriteAtlas.Sheet>? _pictures = pictures;
    private Task<FontLibrary.Rasterized>? _font = font;

    public IReadOnlyList<SynthClip> TakeClips() => Take(ref _clips).Result;

    public Task<SpriteAtlas.Sheet> TakePictures() => Take(ref _pictures);

    public Task<FontLibrary.Rasterized> TakeFont() => Take(ref _font);

    private static T Take<T>(ref T? slot) where T : class
    {
        var value = slot ?? throw new InvalidOperationException("taken already");
        slot = null;
        return value;
    }
}
