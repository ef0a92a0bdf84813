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
        foreach (var g in Above(obj)) alpha *= g._alpha;
        return alpha;
    }

    public static bool InteractableAt(GameObject obj)
    {
        foreach (var g in Above(obj)) if (!g.Interactable) return false;
        return true;
    }

    public static bool BlocksRaycastsAt(GameObject obj)
    {
        foreach (var g in Above(obj)) if (!g.BlocksRaycasts) return false;
        return true;
    }

    private static IEnumerable<CanvasGroup> Above(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g) yield return g;
    }
}
