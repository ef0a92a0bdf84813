using Engine.Core;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// The UI's frame pass, after every component's after-frame step: the layout (canvases placed,
/// rectangles refreshed, layout groups run), pointer and keyboard events on it, and the layout again
/// for what the handlers changed, so the frame is drawn as it now stands.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _active = new();

    internal UiSystem() { }

    /// <summary>
    /// The active canvases in drawing order, asked for several times a frame: kept until a canvas comes,
    /// goes or changes its sort order, and never changed once handed out, so a caller walking it may
    /// enable or disable canvases meanwhile.
    /// </summary>
    private List<Canvas>? _inOrder;

    /// <summary>Active canvases from the bottom to the top: by sort order, then by creation.</summary>
    public ReadOnlyListView<Canvas> Canvases()
    {
        if (_inOrder is null || !InOrder(_inOrder))
        {
            var list = new List<Canvas>(_active);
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

    internal void Enabled(Canvas canvas)
    {
        if (_active.Contains(canvas)) return;
        _active.Add(canvas);
        _inOrder = null;
    }

    internal void Disabled(Canvas canvas)
    {
        if (_active.Remove(canvas)) _inOrder = null;
    }

    /// <summary>Runs the layout now (the frame pass does it every frame); tests call it after building a screen.</summary>
    public void Rebuild()
    {
        foreach (var canvas in Canvases())
        {
            canvas.Place();
            Refresh(canvas.Transform);
        }
    }

    internal void Pass()
    {
        Rebuild();
        Runtime.Current.EventSystem.Process();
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
