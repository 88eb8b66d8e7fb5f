using System.Numerics;
using Tessel.Game.Board.Cells;

namespace Tessel.Game.Board.Looks;

/// <summary>The board's templates: a tile, an empty loose stack and a cell, each made fresh on demand.</summary>
public static partial class BoardPrefabs
{
    /// <summary>Layer of cells and loose stacks, which pick rays look for.</summary>
    public const int BoardLayer = 8;

    /// <summary>How far the slab under a plate reaches past it; neighbouring slabs overlap into one board.</summary>
    private const float BaseSpread = 1.2f;

    /// <summary>Height of a plate's top face (the drawn plate is 0.07 tall).</summary>
    private const float PlateTop = 0.07f;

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
        // Tray stacks float over the background; their shadow lies just under the bottom tile.
        AddShadow(node, Configs.HEXA_BEGIN_POS - 0.01f)._block = block;
        return block;
    }

    public static HexaPedestal CreatePedestal(Node parent, string name)
    {
        var theme = BoardTheme.Current;
        var node = new Node(name, parent) { Layer = BoardLayer };

        // The slab is a sibling of the plate, so it stays down while a highlighted plate rises.
        var slab = new Node("Base", node) { LocalPosition = new Vector3(0, -0.06f, 0), LocalScale = new Vector3(BaseSpread, 1f, BaseSpread) };
        var slabView = slab.AddComponent<MeshView>();
        slabView.Kind = MeshKind.HexPlate;
        slabView.Color = theme.BoardBase;

        var model = new Node("Plate", node);
        var plate = model.AddComponent<MeshView>();
        plate.Kind = MeshKind.HexPlate;
        plate.Color = theme.Plate;
        var holder = new Node("Holder", node);
        var pick = node.AddComponent<HexPrismCollider>();
        pick.Radius = 0.53f;
        pick.Height = 0.12f;

        // The marker canvas lies on the cell with its z axis pointing down, so a marker's turn about
        // its own z (which follows the board's yaw) undoes the board's turn: icons stay upright.
        var canvas = new Node("Canvas", node) { LocalPosition = new Vector3(0, 0.075f, 0), LocalEulerAngles = new Vector3(90, 0, 0) };
        var lockMarker = new Node("Lock", canvas);
        var count = BuildLockIcon(lockMarker, theme);
        lockMarker.SetActive(false);

        var adsMarker = new Node("Ads", canvas);
        BuildAdsIcon(adsMarker, theme);
        adsMarker.SetActive(false);

        var cell = node.AddComponent<HexaPedestal>();
        cell.SetModel(model);
        cell._hexaHolder = holder;
        cell._canvas = canvas;
        cell._lockType = lockMarker;
        cell._adsType = adsMarker;
        cell._moveNumber = count;
        AddShadow(node, PlateTop + 0.003f)._cell = cell;
        return cell;
    }

    // Icons are built lying flat in the cell's own frame, under a child that turns the canvas frame back.
    private static Node Flat(Node marker) => new("Icon", marker) { LocalEulerAngles = new Vector3(-90, 0, 0) };

    /// <summary>A slate badge with a golden padlock lying on it; the count is printed on the padlock's body.</summary>
    private static BoardLabel BuildLockIcon(Node marker, BoardTheme theme)
    {
        var icon = Flat(marker);
        AddPart(icon, "Badge", MeshKind.HexPlate, theme.LockMarker, new Vector3(0, 0, 0), new Vector3(0.86f, 0.5f, 0.86f));
        // The shackle: two posts and a bar, towards screen-up (+z) from the body.
        AddPart(icon, "PostL", MeshKind.Box, theme.Shackle, new Vector3(-0.12f, 0.035f, 0.16f), new Vector3(0.055f, 0.03f, 0.2f));
        AddPart(icon, "PostR", MeshKind.Box, theme.Shackle, new Vector3(0.12f, 0.035f, 0.16f), new Vector3(0.055f, 0.03f, 0.2f));
        AddPart(icon, "Bar", MeshKind.Box, theme.Shackle, new Vector3(0, 0.035f, 0.25f), new Vector3(0.295f, 0.03f, 0.055f));
        AddPart(icon, "Body", MeshKind.Box, theme.Padlock, new Vector3(0, 0.035f, -0.07f), new Vector3(0.46f, 0.05f, 0.3f));
        // Labels are sized by their node's scale (0.4 world units tall at 1).
        var labelNode = new Node("Count", marker) { LocalScale = new Vector3(0.68f) };
        SetFlatLocal(labelNode, new Vector3(0, 0.09f, -0.07f));
        var label = labelNode.AddComponent<BoardLabel>();
        label.Color = Color.White;
        return label;
    }

    /// <summary>An amber badge with a dark screen and "AD" on it: a tap plays a video.</summary>
    private static void BuildAdsIcon(Node marker, BoardTheme theme)
    {
        var icon = Flat(marker);
        AddPart(icon, "Badge", MeshKind.HexPlate, theme.AdsMarker, Vector3.Zero, new Vector3(0.86f, 0.5f, 0.86f));
        AddPart(icon, "Screen", MeshKind.Box, Color.FromHex("#3B2A5C"), new Vector3(0, 0.035f, 0), new Vector3(0.56f, 0.03f, 0.34f));
        var labelNode = new Node("Play", marker) { LocalScale = new Vector3(0.5f) };
        SetFlatLocal(labelNode, new Vector3(0, 0.07f, 0));
        labelNode.AddComponent<BoardLabel>().Text = "\u25B6 AD";
    }

    // A label node directly under a marker: give it the place the flat icon frame would.
    private static void SetFlatLocal(Node node, Vector3 flatPosition) =>
        node.LocalPosition = new Vector3(flatPosition.X, flatPosition.Z, -flatPosition.Y);

    private static void AddPart(Node parent, string name, MeshId kind, Color color, Vector3 position, Vector3 scale)
    {
        var part = new Node(name, parent) { LocalPosition = position, LocalScale = scale };
        var view = part.AddComponent<MeshView>();
        view.Kind = kind;
        view.Color = color;
    }

    private static StackShadow AddShadow(Node owner, float lift)
    {
        var node = new Node("Shadow", owner) { LocalPosition = new Vector3(0, lift, 0) };
        var view = node.AddComponent<MeshView>();
        view.Kind = MeshKind.Shadow;
        view.Color = BoardTheme.Current.Shadow;
        view.Visible = false;
        var shadow = node.AddComponent<StackShadow>();
        shadow._view = view;
        shadow._lift = lift;
        return shadow;
    }
}
