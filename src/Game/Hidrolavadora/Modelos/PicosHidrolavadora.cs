using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Painting;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Hidrolavadora.Modelos;

/// <summary>
/// The washer's three nozzles with their water and their paint: soft and soap streams whose particles
/// paint where they land, the strong nozzle's ray painter, each mode with a main and a detail sphere
/// that erase only its dirt channel, and a wet-mark sphere on the secondary texture.
/// </summary>
public sealed record PicosHidrolavadora(
    GameObject Suave, GameObject Fuerte, GameObject Jabon, HitPainter PintorSuave, HitPainter PintorJabon,
    SphereBrush PicoSuave, SphereBrush PicoSuaveDetalle, SphereBrush PicoFuerte, SphereBrush PicoFuerteDetalle,
    SphereBrush PicoJabon, SphereBrush PicoJabonDetalle)
{
    /// <summary>Painting group of the dirt texture and of the wet marks.</summary>
    public const int GrupoSuciedad = 0, GrupoMojado = 60;

    private static readonly Color CanalFuerte = new(1, 0, 0, 0), CanalSuave = new(0, 1, 0, 0), CanalJabon = new(0, 0, 1, 0);

    public static PicosHidrolavadora Construir(Pistola pistola, int capasAgua)
    {
        var mojado = new SphereBrush { Color = new Color(0.7f, 0.9f, 0f, 1f), Mode = BlendMode.Alpha, Group = GrupoMojado, Radius = 0.25f, Hardness = 0.2f, Opacity = 0.25f };

        var suave = Pico(pistola.RotadorPico, "PicoSuave", Paleta.BoquillaSuave);
        var chorroSuave = EfectosAgua.ChorroSuave(suave.Transform, capasAgua);
        var (suavePrincipal, suaveDetalle) = Pinceles(CanalSuave, 0.3f);
        var pintorSuave = Pintor(chorroSuave.GameObject, suavePrincipal, suaveDetalle, mojado);

        var fuerte = Pico(pistola.Punta, "PicoFuerte", Paleta.BoquillaFuerte);
        EfectosAgua.ChorroFuerte(fuerte.Transform);
        var (fuertePrincipal, fuerteDetalle) = Pinceles(CanalFuerte, 1f);
        var rayo = fuerte.AddComponent<RayoPicoFuerte>();
        (rayo.Boca, rayo.Capas, rayo.Pinceles) = (pistola.Boca, capasAgua, [fuertePrincipal, fuerteDetalle, mojado]);

        var jabon = Pico(pistola.Punta, "PicoJabon", Paleta.BoquillaJabon);
        var chorroJabon = EfectosAgua.ChorroJabon(jabon.Transform, capasAgua);
        var (jabonPrincipal, jabonDetalle) = Pinceles(CanalJabon, 0.3f);
        var pintorJabon = Pintor(chorroJabon.GameObject, jabonPrincipal, jabonDetalle, mojado);

        foreach (var pico in new[] { suave, fuerte, jabon }) pico.SetActive(false);
        return new PicosHidrolavadora(suave, fuerte, jabon, pintorSuave, pintorJabon,
            suavePrincipal, suaveDetalle, fuertePrincipal, fuerteDetalle, jabonPrincipal, jabonDetalle);
    }

    /// <summary>Hands the mode's spheres and painters to the upgrade set-up, which sizes them when the level starts.</summary>
    public void Configurar(ConfiguracionJugadorCargada c)
    {
        (c.PicoSuavePresicion, c.PicoSuave, c.PicoSuaveDetalle) = (PintorSuave, PicoSuave, PicoSuaveDetalle);
        (c.PicoFuerte, c.PicoFuerteDetalle) = (PicoFuerte, PicoFuerteDetalle);
        (c.PicoJabonPresicion, c.PicoJabon, c.PicoJabonDetalle) = (PintorJabon, PicoJabon, PicoJabonDetalle);
    }

    /// <summary>A nozzle tip in its mode's colour, pointing along the gun.</summary>
    private static GameObject Pico(Transform padre, string nombre, Color color) =>
        Parte(padre, nombre, Vector3.Zero, Cilindro(0.035f, 0.05f, new Vector3(0, 0, 0.035f), color, new Vector3(90, 0, 0))).GameObject;

    /// <summary>The main sphere wipes the channel by <paramref name="opacidad"/> a hit; the detail one takes a share of what is left.</summary>
    private static (SphereBrush Principal, SphereBrush Detalle) Pinceles(Color canal, float opacidad) =>
        (new SphereBrush { Color = canal, Mode = BlendMode.Subtractive, Group = GrupoSuciedad, Opacity = opacidad },
         new SphereBrush { Color = canal, Mode = BlendMode.SubtractiveSoft, Group = GrupoSuciedad, Opacity = opacidad });

    private static HitPainter Pintor(GameObject chorro, params SphereBrush[] pinceles)
    {
        var pintor = chorro.AddComponent<HitPainter>();
        pintor.Brushes.AddRange(pinceles);
        return pintor;
    }
}
