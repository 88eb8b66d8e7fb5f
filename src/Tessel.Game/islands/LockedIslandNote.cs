using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Islands;

/// <summary>
/// A card over an island that is not open yet: a padlock, the island's name and what opens it (the
/// island before it in the chain, finished). It shows while such an island is in view and hides
/// over the island being built and the finished ones.
/// </summary>
public sealed class LockedIslandNote : Behaviour
{
    internal UiText? _name;
    internal UiText? _unlock;

    /// <summary>Shows the note for the island in view of <paramref name="view"/> when it lies past the island being built.</summary>
    public void ShowFor(HomeView view)
    {
        var index = view.CurrentBrowsIsland;
        var islands = view.ListIsland;
        var locked = index > view.CurrentIslandUpdate && index < islands.Count && islands[index] != null;
        Node.SetActive(locked);
        if (!locked) return;
        if (_name != null) _name.Text = islands[index]!.Name;
        var before = islands[index - 1];
        if (_unlock != null) _unlock.Text = before != null ? "Finish " + before.Name + " to unlock" : "Finish the island before to unlock";
    }

    /// <summary>The card, hidden, centred on <paramref name="position"/> of <paramref name="parent"/>.</summary>
    public static LockedIslandNote Build(Node parent, Vector2 anchor, Vector2 position)
    {
        var card = UiBuild.Image(parent, "LockedIsland", new Color(0.1f, 0.12f, 0.22f, 0.72f), new Vector2(460, 200), Sprite.Named(SpriteNames.Panel), 36f,
            anchor: anchor, position: position);
        card.RaycastTarget = false;
        card.BorderWidth = 4f;
        card.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        var padlock = UiLook.Icon(card.Node, "Padlock", SpriteNames.Lock, 96f, new Vector2(0, 92));
        padlock.RaycastTarget = false;
        var note = card.Node.AddComponent<LockedIslandNote>();
        note._name = UiLook.Title(card.Node, "Name", "", 46f, new Vector2(0, 8), new Vector2(430, 60));
        note._name.AutoSize = true;
        note._unlock = UiBuild.Text(card.Node, "Unlock", "", 28f, Color.White, new Vector2(430, 70), position: new Vector2(0, -56));
        note._unlock.WordWrap = true;
        note._unlock.RaycastTarget = false;
        card.Node.SetActive(false);
        return note;
    }
}
