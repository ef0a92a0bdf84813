using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using TestSupport;

namespace Game.Tests.Escenas;

/// <summary>The shipped tutorial level as the game builds it: its boxes, arrival places, zones and hints.</summary>
public sealed class EscenaTutorialTests : EngineTest
{
    private static (NivelArmado Nivel, Tutorial Tutorial) Cargar()
    {
        if (!SceneManager.Contains("0 - Tutorial")) ListaEscenas.Registrar();
        SceneManager.LoadScene("0 - Tutorial");
        Frames(2);
        return (EscenaNivel.Actual!, World.FindFirst<Tutorial>()!);
    }

    [Fact]
    public void The_tutorial_is_wired_to_the_three_boxes_of_its_level_file_and_to_the_worker()
    {
        var (nivel, tutorial) = Cargar();
        Assert.Equal(["CajaSuave", "CajaFuerte", "CajaJabon"], new[] { tutorial.RutaSuave, tutorial.RutaFuerte, tutorial.RutaJabon }.Select(c => c!.GameObject.Name));
        Assert.Same(nivel.Equipo.Jugador.Raiz.GetComponent<CharacterActor>(), tutorial.PadreActor);
        var t = nivel.Datos.Tutorial!;
        Assert.Equal((Vector(t.Fuerte.Llegada!), Vector(t.Jabon.Llegada!)), (tutorial.RutaTpFuerte!.Position, tutorial.RutaTpJabon!.Position));
        Assert.All(new[] { tutorial.VentanaIndicador, tutorial.UiSuaveMostrar, tutorial.UiFuerteMostrar, tutorial.UiJabonMostrar }, h => Assert.False(h!.ActiveSelf));
        Assert.Equal(-1, nivel.Administrador.NumeradorNivelActual);
    }

    [Fact]
    public void Walking_from_the_start_into_the_soft_zone_explains_the_soft_box_and_one_hint_at_a_time_shows()
    {
        var (_, tutorial) = Cargar();
        Seconds(0.5);
        Assert.DoesNotContain("Entro en suave", Errors);

        var actor = tutorial.PadreActor!;
        actor.Position = new Vector3(0, 0, -1);
        Seconds(0.2);
        Assert.Contains("Entro en suave", Errors);

        tutorial.UiSuaveMostrar!.SetActive(true);
        tutorial.UiFuerteMostrar!.SetActive(true);
        Assert.False(tutorial.UiSuaveMostrar.ActiveSelf);
    }

    private static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);
}
