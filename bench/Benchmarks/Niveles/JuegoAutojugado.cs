using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Escenas;

namespace Benchmarks.Niveles;

/// <summary>The game as a headless run has it, with or without the built-in player: a fresh world, the build list and the run's systems.</summary>
internal static class JuegoAutojugado
{
    public const float Cuadro = 1f / 60f;

    public static void Preparar(bool autojugar = true)
    {
        Runtime.Start();
        Runtime.Current.Log.WriteToConsole = false;
        ListaEscenas.Registrar(autojugar);
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
    }

    /// <summary>Loads the level and plays it up to that many seconds of game time.</summary>
    public static void JugarHasta(string escena, double segundos)
    {
        Runtime.Current.SceneManager.LoadScene(escena);
        while (Runtime.Current.GameTime.Now < segundos) Runtime.Current.Step(Cuadro);
    }
}
