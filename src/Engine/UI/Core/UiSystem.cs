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

    /// <summary>
    /// The active canvases in drawing order, asked for several times a frame: kept until a canvas comes,
    /// goes or changes its sort order, and never changed once handed out, so a caller walking it may
    /// enable or disable canvases meanwhile.
    /// </summary>
    private static List<Canvas>? _inOrder;

    /// <summary>Active canvases from the bottom to the top: by sort order, then by creation.</summary>
    public static ReadOnlyListView<Canvas> Canvases()
    {
        if (_inOrder is null || !InOrder(_inOrder))
        {
            var list = new List<Canvas>(Active);
            list.Sort(static (a, b) => Compare(a, b));
            _inOrder = list;
        }
        return new ReadOnlyListView<Canvas>(_inOrder);
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    private static bool InOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (Compare(list[i - 1], list[i]) > 0) return false;
        return true;
    }

    internal static void Enabled(Canvas canvas)
    {
        if (Active.Contains(canvas)) return;
        Active.Add(canvas);
        _inOrder = null;
    }

    internal static void Disabled(Canvas canvas)
    {
        if (Active.Remove(canvas)) _inOrder = null;
    }

    private static void Reset()
    {
        Active.Clear();
        _inOrder = null;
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
