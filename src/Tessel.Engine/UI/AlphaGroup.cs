namespace Tessel.Engine;

/// <summary>
/// Fades a whole subtree at once and can switch its interaction off: everything drawn at or below the
/// node has its alpha multiplied by <see cref="Alpha"/>; buttons below are not interactable when
/// <see cref="Interactable"/> is off; graphics below are not hit when <see cref="BlocksRaycasts"/> is off.
/// Groups nest: alphas multiply, and any group switched off switches its subtree off.
/// </summary>
public sealed class AlphaGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0..1 (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through this subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the groups on and above a node.</summary>
    public static float AlphaAt(Node node)
    {
        var alpha = 1f;
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<AlphaGroup>() is { } g) alpha *= g._alpha;
        return alpha;
    }

    /// <summary>False when a group on or above the node is not interactable.</summary>
    public static bool InteractableAt(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<AlphaGroup>() is { Interactable: false }) return false;
        return true;
    }
}
