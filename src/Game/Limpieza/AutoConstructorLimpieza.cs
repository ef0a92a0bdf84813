using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Painting;

namespace Hidrolavado.Limpieza;

/// <summary>
/// Makes its object dirty: before the level's first frame it adds the painting kit's pieces (the dirt
/// texture from <see cref="TexturaSuciedad"/>, the secondary texture of wet marks and its two faders, the
/// channel counter), orders a preview picture and registers the object's cleaning element with the level manager.
/// </summary>
public sealed class AutoConstructorLimpieza : Component
{
    public const float UmbralSuciedad = 0.501f;
    public const int TamanoPreview = 128;

    /// <summary>The wet marks' texture before any spray: nothing wet, alpha full.</summary>
    public static readonly Color SinMojar = new(0, 0, 0, 1);

    public string NombreAct = "";
    public Texture? flowtext;
    public Texture? TexturaSuciedad;
    public byte IndexMaterial;

    /// <summary>Only shown dirty (the level editor's props): no level manager counts it and no preview picture is made.</summary>
    public bool SoloVista;

    /// <summary>The dirt and wet-mark textures made while the level loaded (see <see cref="Preparar"/>); without them they are made at the first frame.</summary>
    public (PreparedTexture Suciedad, PreparedTexture Mojado)? Preparadas;
    public Sprite? PreviewObjetoUi;
    public PaintableTexture? PaintTextPrimaria;
    public Paintable? PaintablePrimario;
    public MaterialCloner? pmtcloner;
    public ChannelCounter? canalporcentaje;
    public PaintableTexture? PaintTextSecundario;
    public GradualFader? painfade;
    public GradualFader? flowfade;

    /// <summary>The counter has its threshold: its readings from now on are the ones the level measures.</summary>
    public bool UmbralAplicado { get; private set; }

    protected override void Start()
    {
        Constructor().ContinueWith(t => Runtime.Current.Log.Error($"{NombreAct}: the dirt set-up failed: {t.Exception!.GetBaseException()}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.FromCurrentSynchronizationContext());
        if (SoloVista) return;
        Runtime.Current.ModelPreview.Background = Color.Clear;
        Runtime.Current.ModelPreview.Request(GameObject, TamanoPreview, CargaCompletada);
        var elemento = new elementoLimpiar { PadreEsto = this, Nombre = NombreAct, Obj = canalporcentaje };
        if (AdministradorJuego.Padre is { IsDestroyed: false } administrador) administrador.RecibirElementoLimpieza(elemento);
        else Runtime.Current.Log.Error($"{GameObject.Name}: no level manager to register its cleaning element with");
    }

    /// <summary>Adds the kit's pieces at once; the counter's threshold follows 150 ms later.</summary>
    public async Task Constructor()
    {
        PaintablePrimario = AddComponent<Paintable>();
        pmtcloner = AddComponent<MaterialCloner>();
        pmtcloner.MaterialIndex = IndexMaterial;

        PaintTextPrimaria = AddComponent<PaintableTexture>();
        PaintTextPrimaria.MaterialIndex = IndexMaterial;
        PaintTextPrimaria.Property = ShaderProperties.DirtMap;
        PaintTextPrimaria.UvSet = UvSet.Second;
        PaintTextPrimaria.Group = 0;
        PaintTextPrimaria.InitialTexture = TexturaSuciedad;
        PaintTextPrimaria.InitialColor = Color.Clear;
        PaintTextPrimaria.Prepared = Preparadas?.Suciedad;

        PaintTextSecundario = AddComponent<PaintableTexture>();
        PaintTextSecundario.MaterialIndex = IndexMaterial;
        PaintTextSecundario.Property = ShaderProperties.WetMap;
        PaintTextSecundario.UvSet = UvSet.Second;
        PaintTextSecundario.Group = 60;
        PaintTextSecundario.InitialColor = SinMojar;
        PaintTextSecundario.Prepared = Preparadas?.Mojado;
        Preparadas = null;

        painfade = AddComponent<GradualFader>();
        painfade.Target = PaintTextSecundario;
        painfade.Threshold = 0.02f;
        painfade.Speed = 0.35f;
        painfade.Mode = BlendMode.Subtractive;
        painfade.ChannelWeights = Vector4.One;
        painfade.Color = new Color(0, 1, 0, 1);

        flowfade = AddComponent<GradualFader>();
        flowfade.Target = PaintTextSecundario;
        flowfade.Threshold = 0.02f;
        flowfade.Speed = 1f;
        flowfade.Mode = BlendMode.SubtractiveSoft;
        flowfade.ChannelWeights = new Vector4(0.1f);
        flowfade.BlendTexture = flowtext;
        flowfade.Color = new Color(1, 0, 0, 1);

        canalporcentaje = AddComponent<ChannelCounter>();
        canalporcentaje.Target = PaintTextPrimaria;
        canalporcentaje.Interval = 0.7f;

        await WaitMilliseconds(150);
        canalporcentaje.Threshold = UmbralSuciedad;
        UmbralAplicado = true;
    }

    /// <summary>
    /// Makes and fills the object's two paintable textures on any thread (a level's loading step), so its
    /// first frame allocates neither: the dirt from <paramref name="mapa"/>, the wet marks dry.
    /// </summary>
    public static (PreparedTexture Suciedad, PreparedTexture Mojado) Preparar(string nombre, Mesh malla, Texture? mapa) =>
        (PaintableTexture.Prepare(nombre, malla, mapa, Color.Clear), PaintableTexture.Prepare(nombre, malla, null, SinMojar));

    /// <summary>The finished preview becomes the object's picture, the whole texture pivoted at its centre.</summary>
    public void CargaCompletada(Texture pe) =>
        PreviewObjetoUi = new Sprite(pe, (0, 0, pe.Width, pe.Height), new Vector2(0.5f, 0.5f));
}
