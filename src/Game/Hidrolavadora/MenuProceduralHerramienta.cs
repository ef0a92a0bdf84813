using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// Opens and closes the tool menu panel with a scale animation from one button, which alternates
/// between opening and closing and takes no press while the panel is moving.
/// </summary>
public sealed class MenuProceduralHerramienta : Component
{
    private const float Duracion = 0.3f;

    public Button? BotonMenu;
    public GameObject? PadreBaseMenu;

    protected override void Start()
    {
        if (BotonMenu is null) return;
        BotonMenu.Interactable = true;
        Armar(AbrirMenu);
    }

    private void AbrirMenu()
    {
        if (BotonMenu is null || PadreBaseMenu is null) return;
        BotonMenu.Interactable = false;
        PadreBaseMenu.SetActive(true);
        Tween.Scale(PadreBaseMenu.Transform, Vector3.One, Duracion).SetEase(Ease.OutSine).OnComplete(() =>
        {
            BotonMenu.Interactable = true;
            Armar(CerrarMenu);
        });
    }

    /// <summary>Closes the menu and re-arms the button for opening; other controls may call it too.</summary>
    public void CerrarMenu()
    {
        if (BotonMenu is null || PadreBaseMenu is null) return;
        BotonMenu.Interactable = false;
        Tween.Scale(PadreBaseMenu.Transform, Vector3.Zero, Duracion).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            PadreBaseMenu.SetActive(false);
            BotonMenu.Interactable = true;
            Armar(AbrirMenu);
        });
    }

    /// <summary>Replaces the button's run-time click listener; listeners wired in the scene stay.</summary>
    private void Armar(Action accion)
    {
        BotonMenu!.OnClick.RemoveAllListeners();
        BotonMenu.OnClick.AddListener(accion);
    }
}
