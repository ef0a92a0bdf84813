using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies the alpha of everything drawn below it; when not
/// interactable, no control below it reacts; when it does not block raycasts, the pointer passes through
/// everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaOf(GameObject obj)
    {
        float alpha = 1;
        for (var g = NextAbove(obj.Transform); g is not null; g = NextAbove(g.Transform.Parent)) alpha *= g._alpha;
        return alpha;
    }

    public static bool InteractableAt(GameObject obj)
    {
        for (var g = NextAbove(obj.Transform); g is not null; g = NextAbove(g.Transform.Parent))
            if (!g.Interactable) return false;
        return true;
    }

    public static bool BlocksRaycastsAt(GameObject obj)
    {
        for (var g = NextAbove(obj.Transform); g is not null; g = NextAbove(g.Transform.Parent))
            if (!g.BlocksRaycasts) return false;
        return true;
    }

    /// <summary>The nearest enabled group from this transform up (these run every frame: no iterator).</summary>
    private static CanvasGroup? NextAbove(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g) return g;
        return null;
    }
}
