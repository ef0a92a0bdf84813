using Engine.Audio;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Hosting;
using Engine.Painting;
using Hidrolavado.Limpieza;

namespace Game.Tests.Limpieza;

/// <summary>
/// A level manager that never starts by itself (the tests take its readings and cycles) and dirty planes
/// painted at 64 × 64 in 8 × 8 blocks: shares come in 64ths.
/// </summary>
internal sealed class NivelSucio
{
    public NivelSucio()
    {
        var dormido = new GameObject("nivel");
        dormido.SetActive(false);
        Administrador = dormido.AddComponent<AdministradorJuego>();
        AdministradorJuego.Padre = Administrador;
        Sonar(Administrador);
    }

    /// <summary>Gives the manager its clearing brush and a completion sound on a source of its own.</summary>
    public static void Sonar(AdministradorJuego administrador)
    {
        administrador.replasador = SphereBrush.Clearing();
        administrador.PaAudio = new GameObject("audio").AddComponent<AudioSource>();
        administrador.PaAudio.PlayOnAwake = false;
        // A long clip, so every completion sound played is still playing when a test counts them.
        administrador.TerminadoCanalClip = new AudioClip("canal terminado", new float[8000 * 60], 8000);
    }

    public AdministradorJuego Administrador { get; }
    /// <summary>Completion sounds played so far.</summary>
    public int Sonidos => Runtime.Current.AudioSystem.PlayingVoices.Count(v => v.Source == Administrador.PaAudio && v.IsOneShot);

    public AutoConstructorLimpieza Objeto(string nombre, Texture? suciedad = null) => Plano(nombre, suciedad);

    /// <summary>A dirty plane whose dirt builder starts from <paramref name="suciedad"/> (clean without one).</summary>
    public static AutoConstructorLimpieza Plano(string nombre, Texture? suciedad = null)
    {
        var obj = new GameObject(nombre);
        // The dirt texture laid over the whole square, so every texel is surface and every block counts whole.
        var malla = Primitives.Plane(2, 2).ToMesh("plane", 64);
        malla.Uv2 = malla.Uv;
        obj.AddComponent<MeshFilter>().Mesh = malla;
        obj.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var constructor = obj.AddComponent<AutoConstructorLimpieza>();
        constructor.NombreAct = nombre;
        constructor.TexturaSuciedad = suciedad;
        return constructor;
    }

    /// <summary>Sets the first n blocks of each channel fully dirty and the rest clean.</summary>
    public static void Pintar(AutoConstructorLimpieza objeto, int rojo, int verde, int azul)
    {
        Bloques(objeto.PaintTextPrimaria!.Texture.Pixels, rojo, verde, azul);
        objeto.PaintTextPrimaria.Texture.MarkDirty();
    }

    /// <summary>A dirt map of 64 × 64 with the first n blocks of each channel dirty.</summary>
    public static Texture Mapa(int rojo, int verde, int azul)
    {
        var mapa = new Texture(64, 64, "mapa");
        Bloques(mapa.Pixels, rojo, verde, azul);
        return mapa;
    }

    private static void Bloques(byte[] px, int rojo, int verde, int azul)
    {
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                int block = y / 8 * 8 + x / 8, o = (y * 64 + x) * 4;
                px[o] = block < rojo ? (byte)255 : (byte)0;
                px[o + 1] = block < verde ? (byte)255 : (byte)0;
                px[o + 2] = block < azul ? (byte)255 : (byte)0;
            }
    }

    /// <summary>Frames until every counter has delivered a reading taken after this call.</summary>
    public static void EsperarCuenta(params AutoConstructorLimpieza[] objetos)
    {
        double desde = Runtime.Current.GameTime.Now;
        for (int frame = 0; frame < 200; frame++)
        {
            Engine.Hosting.Runtime.Current.Step(1f / 60f);
            foreach (var o in objetos) o.canalporcentaje?.CountInProgress?.Wait();
            if (objetos.All(o => o.canalporcentaje!.HasCounted && o.canalporcentaje.Reading.TakenAt > desde)) return;
        }
        throw new TimeoutException("the counters did not count");
    }
}
