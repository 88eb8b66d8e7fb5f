/*
 * Turns an island definition into a live node tree. `Template` only wraps a definition in a
 * delegate, so nothing is built until `HomeView` calls it with a parent; `Create` then makes a
 * root carrying the `IslandController` and fills that controller's fields. Content, ambient pieces
 * and preview hang under three separately scaled children of the root, so each can be switched on
 * its own, while confetti and building effects sit directly under the unscaled root. Private
 * helpers add buildings, decoration, plain models and shadows to whichever parent they are given.
 * Stored progress is not read here: `Init` and `LockIsland` apply it afterwards.
 */
using System.Numerics;
using Tessel.Game.Board.Looks;
using Tessel.Game.Islands.Content;

namespace Tessel.Game.Islands;

/// <summary>
/// Makes an island's objects from its template: the content (ground, buildings with their details
/// and finishing bursts, decoration and soft shadows) at a fifth of world size, the ambient pieces,
/// the locked preview (the same models as one-colour silhouettes), the confetti and the looping
/// building effects.
/// </summary>
public static class IslandFactory
{
    private static readonly Color ShadowColor = new(0.12f, 0.14f, 0.3f, 0.3f);
    private static readonly Color[] Sparkle = { IslandPalette.Yellow, Color.White, IslandPalette.Gold };
    private static readonly Color[] Dust = { IslandPalette.Cream, IslandPalette.Sand };

    /// <summary>A template: the island made under the given parent.</summary>
    public static Func<Node, IslandController> Template(IslandDefinition definition) => parent => Create(definition, parent);

    public static IslandController Create(IslandDefinition d, Node parent)
    {
        var root = new Node("Island " + d.Name, parent);
        var island = root.AddComponent<IslandController>();
        island._name = d.Name;
        island._outLineColor = d.OutlineColor;
        island._background = d.Background;

        var element = Scaled(root, "Element");
        island._element = element;
        Model(element, "Ground", d.Ground, Vector3.Zero, 0f);
        var buildings = new Building[d.Buildings.Count];
        // The definition's order becomes the construction order. The stored building index points
        // into this array, so reordering the definitions changes which buildings a saved game
        // counts as finished.
        for (var i = 0; i < buildings.Length; i++) buildings[i] = MakeBuilding(element, d.Buildings[i], d.GroundTop);
        island._listBuilding = buildings;
        foreach (var item in d.Decor) Decor(element, item, d.GroundTop);

        // Ambient pieces stand beside the content, not inside it, so hiding the content leaves
        // them alone; `ToggleFocus` is what shows and hides them.
        var ambient = Scaled(root, "Ambient");
        foreach (var item in d.Ambient) Decor(ambient, item, d.GroundTop);
        ambient.SetActive(false);
        island._ambiant = ambient;

        var preview = Scaled(root, "LockedPreview");
        // Each silhouette's view is collected because `LockIsland` gives the locked material to
        // every entry of this list; a model left out would keep its own look.
        var silhouettes = new List<MeshView>();
        silhouettes.Add(Model(preview, "Ground", d.Ground, Vector3.Zero, 0f));
        foreach (var b in d.Buildings)
            silhouettes.Add(Model(preview, b.Name, b.Body, new Vector3(b.Position.X, d.GroundTop, b.Position.Y), b.Yaw));
        foreach (var item in d.Decor)
            silhouettes.Add(Model(preview, "Decor", item.Shape, item.Position + new Vector3(0, d.GroundTop, 0), item.Yaw, item.Scale));
        preview.SetActive(false);
        island._decor = preview;
        island._decorMap = silhouettes.ToArray();

        // The ground height is in model units but the confetti's parent is unscaled, so it is
        // converted first. At a scale of a fifth, a ground top of 1 lies at 0.2 and the confetti
        // starts at 0.6.
        var top = d.GroundTop * Building.MODEL_SCALE;
        island._confeti = ParticleBurst.Create(root, "Confetti", new Vector3(0, top + 0.4f, 0), 70, IslandPalette.Confetti,
            size: new Vector3(0.12f, 0.02f, 0.07f), rise: 5.5f, spread: 2.6f, gravity: 4.5f, lifetime: 2.4f, stagger: 0.3f);
        // One pair of looping effects serves all the island's buildings. The zero position is
        // provisional: `ShowBuildingUpEffect` moves both to the building under construction before
        // playing them.
        island._buildingEffect = ParticleBurst.Create(root, "BuildingSparkle", Vector3.Zero, 16, Sparkle,
            size: new Vector3(0.05f), rise: 1.4f, spread: 0.7f, gravity: 1.6f, lifetime: 0.7f, stagger: 0.6f, shape: MeshKind.Sphere);
        island._blinkBuildingEffect = ParticleBurst.Create(root, "BuildingDust", Vector3.Zero, 10, Dust,
            size: new Vector3(0.07f), rise: 0.5f, spread: 1.2f, gravity: 0.6f, lifetime: 0.6f, stagger: 0.5f, shape: MeshKind.Sphere);
        return island;
    }

    private static Node Scaled(Node parent, string name) => new(name, parent) { LocalScale = new Vector3(Building.MODEL_SCALE) };

    private static Building MakeBuilding(Node element, BuildingDefinition d, float groundTop)
    {
        var node = new Node(d.Name, element)
        {
            LocalPosition = new Vector3(d.Position.X, groundTop, d.Position.Y),
            LocalEulerAngles = new Vector3(0, d.Yaw, 0),
        };
        var view = node.AddComponent<MeshView>();
        view.Shape = d.Body;
        var building = node.AddComponent<Building>();
        building._renderer = view;
        building._requirement = d.Requirement;
        building._configHeight = d.Height;
        Shadow(node, Vector3.Zero, d.ShadowRadius);
        // Details are placed relative to the building's node, which already stands at ground
        // height, hence 0: passing a ground top of 2 again would lift them to 4.
        foreach (var detail in d.Details) Decor(node, detail, 0f);
        // The burst starts at the configured height, or at the top of the body's bounds when that
        // height is zero or negative.
        building._completeEffect = ParticleBurst.Create(node, "Finished", new Vector3(0, d.Height > 0 ? d.Height : d.Body.BoundsSize.Y, 0), 36, IslandPalette.Confetti,
            size: new Vector3(0.55f, 0.1f, 0.35f), rise: 16f, spread: 9f, gravity: 24f, lifetime: 1.2f, stagger: 0.08f);
        building._completeEffect.Node.SetActive(false);
        // Made finished: an island already built shows it so, and the island being built sets its own
        // buildings' looks when it is initialised.
        return building;
    }

    /// <summary>
    /// Places one item in its parent's units, with its own Y counted from the ground. A given
    /// `Rotation` replaces `Yaw` entirely.
    /// </summary>
    private static void Decor(Node parent, DecorItem item, float groundTop)
    {
        var position = item.Position + new Vector3(0, groundTop, 0);
        // The shadow stays at ground level even under a raised item, and outside the holder so
        // that motion cannot carry it along. It therefore misses the holder's scale, which is
        // multiplied in here: radius 1.5 at scale 2 gives 3.
        if (item.ShadowRadius > 0f) Shadow(parent, new Vector3(position.X, groundTop, position.Z), item.ShadowRadius * item.Scale);
        // The moving part is a child at rest, so a sway or a spin turns about the item's own base.
        var holder = new Node("Decor", parent)
        {
            LocalPosition = position,
            LocalRotation = EulerMath.FromEuler(item.Rotation ?? new Vector3(0, item.Yaw, 0)),
            LocalScale = new Vector3(item.Scale),
        };
        var moving = new Node(item.Shape.Name, holder);
        moving.AddComponent<MeshView>().Shape = item.Shape;
        // `Motion` is read differently by kind: an offset for a sway, degrees per second for a
        // spin (which ignores `Period`), and only its Y for a bob. Any other kind stays still.
        switch (item.Kind)
        {
            case DecorMotion.Sway:
                var wiggle = moving.AddComponent<TreeWiggle>();
                wiggle._offset = item.Motion;
                wiggle._duration = item.Period;
                break;
            case DecorMotion.Spin:
                moving.AddComponent<IdleSpin>()._degreesPerSecond = item.Motion;
                break;
            case DecorMotion.Bob:
                var bob = moving.AddComponent<IdleBob>();
                // The rise is measured inside the scaled holder: 0.5 on an item of scale 2 moves
                // it by 1 in the parent's units.
                bob._rise = item.Motion.Y;
                bob._duration = item.Period;
                break;
        }
    }

    private static MeshView Model(Node parent, string name, MeshShape shape, Vector3 position, float yaw, float scale = 1f)
    {
        var node = new Node(name, parent) { LocalPosition = position, LocalEulerAngles = new Vector3(0, yaw, 0), LocalScale = new Vector3(scale) };
        var view = node.AddComponent<MeshView>();
        view.Shape = shape;
        return view;
    }

    private static void Shadow(Node parent, Vector3 position, float radius)
    {
        // Lifted slightly, since a shadow level with the ground's surface would flicker against
        // it. The radius is doubled to a width, so 1.5 scales X and Z by 3.
        var node = new Node("Shadow", parent) { LocalPosition = position + new Vector3(0, 0.03f, 0), LocalScale = new Vector3(radius * 2f, 1f, radius * 2f) };
        var view = node.AddComponent<MeshView>();
        view.Kind = MeshKind.Shadow;
        view.Color = ShadowColor;
    }
}
