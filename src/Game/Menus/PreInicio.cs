using Engine.Hosting;
using Hidrolavado.Idiomas;
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;

namespace Hidrolavado.Menus;

/// <summary>The boot scene's loader: an animated "Loading menu" text while the menu scene loads.</summary>
public sealed class PreInicio : Component
{
    public Text? ValorText;


    protected override void Start() => StartRoutine(Arranque());

    /// <summary>One step a second; the load starts at 4 s and the menu replaces this scene as soon as it is ready.</summary>
    private IEnumerator Arranque()
    {
        Escribir(Textos.CargandoMenu);
        yield return Wait.Seconds(1);
        ValorText?.GameObject.SetActive(true);
        yield return Wait.Seconds(1);
        Escribir(Textos.CargandoMenu + ".");
        yield return Wait.Seconds(1);
        Escribir(Textos.CargandoMenu + "..");
        yield return Wait.Seconds(1);
        Runtime.Current.SceneManager.LoadSceneAsync(NombresEscenas.Menu);
        Escribir(Textos.CargandoMenu + "...");
        yield return Wait.Seconds(1);
        Escribir(Textos.CargandoMenu);
        yield return Wait.Seconds(1);
        Escribir(Textos.CargandoMenu + ".");
        yield return Wait.Seconds(1);
        Escribir(Textos.CargandoMenu + "..");
    }

    private void Escribir(string texto)
    {
        if (ValorText is not null) ValorText.Content = texto;
    }
}
