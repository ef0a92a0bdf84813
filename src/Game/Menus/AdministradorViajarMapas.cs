using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Memory;
using Engine.Particles;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Hidrolavado.Menus;

/// <summary>
/// Every change of scene after the boot: a loading screen with effects, an animated icon and a progress
/// bar, the intermediate scene "cargando", then the target scene loaded asynchronously.
/// </summary>
public sealed class AdministradorViajarMapas : Component
{
    public static AdministradorViajarMapas? Padre { get => Runtime.Current.Instances.Get<AdministradorViajarMapas>(); set => Runtime.Current.Instances.Set(value); }

    public GameObject? VentanaCargandoMapa;
    public GameObject? Efectos;
    public Routine? TrabajoViaje;
    public Slider? ProgresoBarra;
    public TweenAnimation? ExtenIcon;

    /// <summary>Seconds between two looks at the load's progress.</summary>
    public const float IntervaloProgreso = 0.255f;

    protected override void Start()
    {
        Padre = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Travels to the scene named <paramref name="NombreMapa"/> over the next frames. A name that is not
    /// in the build list is logged and the current scene goes on, with no loading screen.
    /// </summary>
    public void ViajarMapa(string NombreMapa)
    {
        if (!Runtime.Current.SceneManager.Contains(NombreMapa))
        {
            Runtime.Current.Log.Error($"scene not in the build list: \"{NombreMapa}\"");
            return;
        }
        VentanaCargandoMapa?.SetActive(true);
        if (Efectos is not null)
        {
            foreach (var efecto in Efectos.GetComponentsInChildren<ParticleSystem>())
            {
                efecto.Time = 0;
                efecto.Play(withChildren: true);
            }
            Efectos.SetActive(true);
        }
        if (TrabajoViaje is not null) StopRoutine(TrabajoViaje);
        TrabajoViaje = StartRoutine(CargarMapa(NombreMapa));
    }

    public IEnumerator CargarMapa(string Mp)
    {
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Cargando);
        ExtenIcon?.Restart();
        yield return null;
        yield return null;
        FullCollections.AtLoadingScreen();
        var carga = Runtime.Current.SceneManager.LoadSceneAsync(Mp);
        yield return null;
        while (!carga.IsDone)
        {
            if (ProgresoBarra is not null) ProgresoBarra.Value = carga.Progress * 100;
            yield return Wait.Seconds(IntervaloProgreso);
        }
        VentanaCargandoMapa?.SetActive(false);
        Efectos?.SetActive(false);
    }
}
