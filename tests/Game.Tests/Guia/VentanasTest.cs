using Engine.Core;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using TestSupport;

namespace Game.Tests.Guia;

/// <summary>The game's windows as the systems object builds them, with a log of the callbacks that ran.</summary>
public abstract class VentanasTest : EngineTest
{
    protected readonly AdministradorVentanaModal Ventanas;
    protected readonly List<string> Corridos = new();

    protected VentanasTest()
    {
        Ventanas = VentanasModales.Construir(new GameObject("Sistema"));
    }

    protected Action Anota(string nombre) => () => Corridos.Add(nombre);

    protected static bool Visible(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    protected static void Pulsa(Button? boton) => UiPointer.Click(boton!.RectTransform);
}
