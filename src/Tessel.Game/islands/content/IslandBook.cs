namespace Tessel.Game.Islands.Content;

/// <summary>The six island templates of the chain, in order.</summary>
public static class IslandBook
{
    private static IslandDefinition[]? _all;

    /// <summary>Made once per process: the models are shared by every island object made from them.</summary>
    public static IReadOnlyList<IslandDefinition> All => _all ??= new[]
    {
        MeadowIsland.Definition(),
        HarbourIsland.Definition(),
        BlossomIsland.Definition(),
        FrostIsland.Definition(),
        DuneIsland.Definition(),
        CastleIsland.Definition(),
    };

    /// <summary>The templates as the island view takes them.</summary>
    public static Func<Tessel.Engine.Node, IslandController>[] Templates()
    {
        var all = All;
        var templates = new Func<Tessel.Engine.Node, IslandController>[all.Count];
        for (var i = 0; i < all.Count; i++) templates[i] = IslandFactory.Template(all[i]);
        return templates;
    }
}
