using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Painting;
using Hidrolavado.Limpieza;

namespace Game.Tests.Limpieza;

/// <summary>A level manager and dirty planes painted at 64 × 64 in 8 × 8 blocks: shares come in 64ths.</summary>
internal sealed class NivelSucio
{
    public NivelSucio()
    {
        Administrador = new GameObject("nivel").AddComponent<AdministradorJuego>();
        Administrador.replasador = SphereBrush.Clearing();
        Administrador.PaAudio = Administrador.AddComponent<AudioSource>();
        Administrador.PaAudio.PlayOnAwake = false;
        // A long clip, so every completion sound played is still playing when a test counts them.
        Administrador.TerminadoCanalClip = new AudioClip("canal terminado", new float[8000 * 60], 8000);
    }

    public AdministradorJuego Administrador { get; }
    /// <summary>Completion sounds played so far.</summary>
    public int Sonidos => AudioSystem.PlayingVoices.Count(v => v.Source == Administrador.PaAudio && v.IsOneShot);

    public AutoConstructorLimpieza Objeto(string nombre, Texture? suciedad = null)
    {
        var obj = new GameObject(nombre);
        obj.AddComponent<MeshFilter>().Mesh = Primitives.Plane(2, 2).ToMesh("plane", 64);
        obj.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var constructor = obj.AddComponent<AutoConstructorLimpieza>();
        constructor.NombreAct = nombre;
        constructor.TexturaSuciedad = suciedad;
        return constructor;
    }

    /// <summary>Sets the first n blocks of each channel fully dirty and the rest clean.</summary>
    public static void Pintar(AutoConstructorLimpieza objeto, int rojo, int verde, int azul)
    {
        var px = objeto.PaintTextPrimaria!.Texture.Pixels;
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            int block = y / 8 * 8 + x / 8, o = (y * 64 + x) * 4;
            px[o] = block < rojo ? (byte)255 : (byte)0;
            px[o + 1] = block < verde ? (byte)255 : (byte)0;
            px[o + 2] = block < azul ? (byte)255 : (byte)0;
        }
        objeto.PaintTextPrimaria.Texture.MarkDirty();
    }

    /// <summary>Frames until every counter has delivered a reading taken after this call.</summary>
    public static void EsperarCuenta(params AutoConstructorLimpieza[] objetos)
    {
        double desde = GameTime.Now;
        for (int frame = 0; frame < 200; frame++)
        {
            Engine.Hosting.Runtime.Step(1f / 60f);
            foreach (var o in objetos) o.canalporcentaje?.CountInProgress?.Wait();
            if (objetos.All(o => o.canalporcentaje!.HasCounted && o.canalporcentaje.Reading.TakenAt > desde)) return;
        }
        throw new TimeoutException("the counters did not count");
    }
}
