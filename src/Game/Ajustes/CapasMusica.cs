using Engine.Audio.Music;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Hidrolavado.Perfil;

namespace Hidrolavado.Ajustes;

/// <summary>
/// A scene's background music in layers. Before the first frame it records each layer's base volume and
/// applies the stored music volume to them; <see cref="ActualizarDatos"/> applies it again after a save.
/// </summary>
public sealed class CapasMusica : MusicLayerController
{
    public List<float> Volumenes = new();

    /// <summary>An object "Musica" in the current scene playing <paramref name="tema"/>.</summary>
    public static CapasMusica Crear(MusicTheme tema)
    {
        var musica = new GameObject("Musica").AddComponent<CapasMusica>();
        musica.Build(tema);
        return musica;
    }

    protected override void Start()
    {
        base.Start();
        foreach (var capa in Layers) Volumenes.Add(capa.Volume);
        Aplicar();
    }

    public void ActualizarDatos() => Aplicar();

    /// <summary>Scales the recorded base volumes, so repeated saves never compound; without a stored value the volumes stay.</summary>
    private void Aplicar()
    {
        if (!Runtime.Current.Prefs.HasKey(LlavesLocales.MusicaFondo)) return;
        float m = Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaFondo);
        for (int i = 0; i < Layers.Count && i < Volumenes.Count; i++) Layers[i].Volume = m * Volumenes[i];
    }
}
