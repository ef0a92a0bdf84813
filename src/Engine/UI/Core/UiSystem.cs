using Engine.Core;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// The UI's frame pass, after every component's after-frame step: the layout (canvases placed,
/// rectangles refreshed, layout groups run), pointer and keyboard events on it, and the layout again
/// for what the handlers changed, so the frame is drawn as it now stands.
/// </summary>
public static class UiSystem
{
    private static bool _installed;

    private static readonly List<Canvas> Active = new();

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Runtime.RegisterPass(FramePass.Ui, Pass);
        Runtime.RegisterReset(Reset);
    }

    /// <summary>Active canvases from the bottom to the top: by sort order, then by creation.</summary>
    public static List<Canvas> Canvases()
    {
        var list = new List<Canvas>(Active);
        list.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationIndex.CompareTo(b.CreationIndex));
        return list;
    }

    internal static void Enabled(Canvas canvas)
    {
        if (!Active.Contains(canvas)) Active.Add(canvas);
    }

    internal static void Disabled(Canvas canvas) => Active.Remove(canvas);

    private static void Reset()
    {
        Active.Clear();
        EventSystem.Reset();
    }

    /// <summary>Runs the layout now (the frame pass does it every frame); tests call it after building a screen.</summary>
    public static void Rebuild()
    {
        foreach (var canvas in Canvases())
        {
            canvas.Place();
            Refresh(canvas.Transform);
        }
    }

    private static void Pass()
    {
        Rebuild();
        EventSystem.Process();
        Rebuild();
    }

    /// <summary>Parents before children: each rectangle follows its parent's, then layout groups place their children.</summary>
    private static void Refresh(Transform node)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf) return;
        obj.GetComponent<RectTransform>()?.Refresh();
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Rebuild();
        for (int i = 0; i < node.ChildCount; i++) Refresh(node.GetChild(i));
    }
}
