using System.Numerics;
using Engine.Hosting;

namespace Hidrolavado.Editor;

/// <summary>
/// What the editor keeps between its visits in one run: the level being edited with its history, the maps
/// drawn so far, where it was saved, the camera's pose, and a verification under way or its verdict. A test
/// play leaves the editor scene and comes back to all of it.
/// </summary>
public sealed class SesionEditor : IDisposable
{
    public static SesionEditor? Actual { get => ActualDeLaPartida.Value; set => ActualDeLaPartida.Value = value; }
    private static readonly PerRun<SesionEditor?> ActualDeLaPartida = new(static _ => null);

    public SesionEditor(EditorNiveles editor) => Editor = editor;

    public EditorNiveles Editor { get; }
    public CacheMapas Mapas { get; } = new();

    /// <summary>The folder the level was last saved in or loaded from, and its scene name then; null before.</summary>
    public string? Carpeta { get; set; }
    public string? EscenaGuardada { get; set; }

    public Vector3 CentroCamara = new(0, 0, 1);
    public float Yaw, Pitch = 50, Distancia = 22;

    public VerificadorFondo? Verificador { get; set; }
    public string Mensaje { get; set; } = "";

    /// <summary>The design as saved after the built-in player won it: only that design may be published.</summary>
    public DisenoNivel? Verificado { get; set; }

    /// <summary>Names of the props the last verification could not clean.</summary>
    public HashSet<string> Resaltadas { get; } = new();

    /// <summary>The run ends: a verification still going is stopped.</summary>
    public void Dispose() => Verificador?.Dispose();
}
