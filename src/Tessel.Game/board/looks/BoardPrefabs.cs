using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The board's templates: a tile, an empty loose stack and a cell, each made fresh on demand.</summary>
public static partial class BoardPrefabs
{
    /// <summary>Layer of cells and loose stacks, which pick rays look for.</summary>
    public const int BoardLayer = 8;

    public static Hexa CreateHexa(Node parent)
    {
        var node = new Node("Hexa", parent);
        var model = new Node("Model", node);
        model.AddComponent<MeshView>().Kind = MeshKind.HexTile;
        var hexa = node.AddComponent<Hexa>();
        hexa.SetModel(model);
        return hexa;
    }

    public static HexaBlock CreateHexaBlock(Node parent)
    {
        var node = new Node("HexaBlock", parent) { Layer = BoardLayer };
        var holder = new Node("Holder", node);
        var pick = node.AddComponent<HexPrismCollider>();
        pick.Radius = 0.55f;
        pick.Height = 0.9f;
        var block = node.AddComponent<HexaBlock>();
        block._hexaHolder = holder;
        return block;
    }

    public static HexaPedestal CreatePedestal(Node parent, string name)
    {
        var theme = BoardTheme.Current;
        var node = new Node(name, parent) { Layer = BoardLayer };
        var model = new Node("Plate", node);
        var plate = model.AddComponent<MeshView>();
        plate.Kind = MeshKind.HexPlate;
        plate.Color = theme.Plate;
        var holder = new Node("Holder", node);
        var pick = node.AddComponent<HexPrismCollider>();
        pick.Radius = 0.53f;
        pick.Height = 0.12f;

        var canvas = new Node("Canvas", node) { LocalPosition = new Vector3(0, 0.12f, 0) };
        var lockMarker = new Node("Lock", canvas);
        var lockView = lockMarker.AddComponent<MeshView>();
        lockView.Kind = MeshKind.HexPlate;
        lockView.Color = theme.LockMarker;
        lockMarker.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        var count = new Node("Count", lockMarker).AddComponent<BoardLabel>();
        lockMarker.SetActive(false);

        var adsMarker = new Node("Ads", canvas);
        var adsView = adsMarker.AddComponent<MeshView>();
        adsView.Kind = MeshKind.HexPlate;
        adsView.Color = theme.AdsMarker;
        adsMarker.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        new Node("Play", adsMarker).AddComponent<BoardLabel>().Text = "AD";
        adsMarker.SetActive(false);

        var cell = node.AddComponent<HexaPedestal>();
        cell.SetModel(model);
        cell._hexaHolder = holder;
        cell._canvas = canvas;
        cell._lockType = lockMarker;
        cell._adsType = adsMarker;
        cell._moveNumber = count;
        return cell;
    }
}
