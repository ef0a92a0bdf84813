using Engine.Core;

namespace Hidrolavado.Guia;

/// <summary>A hint of the tutorial; hints share one place on the screen, so the one shown hides the others.</summary>
public sealed class PistaTutorial : Component
{
    protected override void OnEnable()
    {
        if (Transform.Parent is not { } padre) return;
        foreach (var hermana in padre.GameObject.GetComponentsInChildren<PistaTutorial>())
            if (hermana != this && hermana.Transform.Parent == padre) hermana.GameObject.SetActive(false);
    }
}
