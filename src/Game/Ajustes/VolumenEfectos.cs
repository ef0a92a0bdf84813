using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Hidrolavado.Perfil;

namespace Hidrolavado.Ajustes;

/// <summary>
/// Makes an effect sound outside the player's rig (the dialogs' key clicks, the level's chimes) follow the
/// effects volume: before the first frame it records the source's volume as its base and applies the stored
/// value; saving the settings applies it again to every live one.
/// </summary>
public sealed class VolumenEfectos : Component
{
    public AudioSource? Fuente;
    public float VolumenBase = -1f;

    /// <summary>Puts one on the source's object.</summary>
    public static VolumenEfectos En(AudioSource fuente)
    {
        var volumen = fuente.AddComponent<VolumenEfectos>();
        volumen.Fuente = fuente;
        return volumen;
    }

    /// <summary>Applies the stored effects volume to every live effect sound.</summary>
    public static void ActualizarTodos()
    {
        foreach (var volumen in Runtime.Current.World.FindAll<VolumenEfectos>()) volumen.ActualizarDatos();
    }

    protected override void Start()
    {
        if (Fuente is not null) VolumenBase = Fuente.Volume;
        ActualizarDatos();
    }

    public void ActualizarDatos()
    {
        if (Fuente is null || VolumenBase < 0 || !Runtime.Current.Prefs.HasKey(LlavesLocales.MusicaEfectos)) return;
        Fuente.Volume = VolumenBase * Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaEfectos);
    }
}
