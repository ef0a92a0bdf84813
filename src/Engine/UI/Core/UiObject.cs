using Engine.Core;

namespace Engine.UI;

/// <summary>Creating UI objects: every one has a <see cref="RectTransform"/>.</summary>
public static class UiObject
{
    /// <summary>A new UI object under <paramref name="parent"/> (a canvas or any UI object).</summary>
    public static GameObject Create(string name, Component? parent)
    {
        var obj = new GameObject(name, parent?.Transform);
        obj.Layer = parent?.GameObject.Layer ?? Layers.UI;
        RectOf(obj);
        return obj;
    }

    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform RectOf(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
