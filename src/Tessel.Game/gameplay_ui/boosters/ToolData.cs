using Tessel.Game.Ui.Look;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>
/// One booster as the shop and the board see it: its title and text in the purchase popup, its icon, its
/// ticket price, and for the hammer and the bomb how long their animation runs before the hit and how long
/// the object lingers after it.
/// </summary>
public sealed class ToolData
{
    internal Configs.HEXA_TOOL_TYPE _type;
    internal string _name = "";
    internal string _description = "";
    internal Sprite _icon = Sprite.Named(SpriteNames.Hammer);
    internal int _cost;
    internal float _animationTime;
    internal float _destroyTime;

    public Configs.HEXA_TOOL_TYPE Type => _type;
    public string Name => _name;
    public string Description => _description;
    public Sprite Icon => _icon;
    public int Cost => _cost;
    public float AnimationTime => _animationTime;
    public float DestroyTime => _destroyTime;
}
