using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Tweening;
using Engine.UI;

namespace Hidrolavado.Limpieza;

/// <summary>The dirt highlight: the cleanable scenery glows white and the buttons of the three waters flash their colours, for two seconds.</summary>
public sealed partial class AdministradorJuego
{
    /// <summary>Seconds of each half of the flash: to the colour, then back.</summary>
    public const float MitadParpadeo = 1f;

    /// <summary>Root of the cleanable scenery.</summary>
    public Transform? BaseLimpieza;

    /// <summary>The materials the highlight flashes, filled on its first call that finds any.</summary>
    public List<Material> Materiales = new();

    public Image[] BotonLimpiezaRojo = [];
    public Image[] BotonLimpiezaVerde = [];
    public Image[] BotonLimpiezaAzul = [];

    /// <summary>
    /// Flashes the scenery's emission to white and back to black, and the images to red, green and blue and
    /// back to white, all starting now. A call during a flash starts a second set; both end at the same colours.
    /// </summary>
    public void ParpadearColorLimpieza()
    {
        if (Materiales.Count == 0) ReunirMateriales();
        foreach (var m in Materiales)
        {
            // A material without the property draws no emission: it starts from black.
            if (!m.HasColor(ShaderProperties.EmissionColor)) m.SetColor(ShaderProperties.EmissionColor, Color.Black);
            Tween.MaterialColor(m, ShaderProperties.EmissionColor, Color.White, MitadParpadeo)
                .OnComplete(() => Tween.MaterialColor(m, ShaderProperties.EmissionColor, Color.Black, MitadParpadeo));
        }
        Parpadear(BotonLimpiezaRojo, new Color(1, 0, 0, 1));
        Parpadear(BotonLimpiezaVerde, new Color(0, 1, 0, 1));
        Parpadear(BotonLimpiezaAzul, new Color(0, 0, 1, 1));
    }

    private static void Parpadear(Image[] imagenes, Color color)
    {
        foreach (var imagen in imagenes)
            imagen.TweenColor(color, MitadParpadeo).OnComplete(() => imagen.TweenColor(Color.White, MitadParpadeo));
    }

    /// <summary>
    /// Every material of every renderer at or below <see cref="BaseLimpieza"/> that is active, as the
    /// renderer's own instance: the one its painting kit already copied, or a copy made now, so the flash
    /// shows on these renderers alone.
    /// </summary>
    private void ReunirMateriales()
    {
        if (BaseLimpieza is null || !BaseLimpieza.GameObject.ActiveInHierarchy) return;
        foreach (var t in BaseLimpieza.SelfAndDescendants())
        {
            if (!t.GameObject.ActiveInHierarchy || t.GameObject.GetComponent<MeshRenderer>() is not { } renderer) continue;
            for (int i = 0; i < renderer.Materials.Count; i++) Materiales.Add(Propio(renderer, i));
        }
    }

    private static Material Propio(MeshRenderer renderer, int indice)
    {
        foreach (var copia in renderer.GameObject.GetComponents<MaterialCloner>())
            if (copia.MaterialIndex == indice && copia.Cloned is { } propio) return propio;
        return renderer.OwnMaterial(indice);
    }
}
