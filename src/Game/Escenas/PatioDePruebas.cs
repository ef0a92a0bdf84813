using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Perfil;

namespace Hidrolavado.Escenas;

/// <summary>What the yard scene holds that its controls, demonstrations and tests reach.</summary>
public sealed record PatioArmado(JugadorPatio Jugador, ObjetosSucios Sucios, OrbitCamera Camara, PatioDePruebasControles Controles, HudPatio Hud);

/// <summary>
/// The test yard "patio de pruebas": the worker with the washer and the floor machine among dirty props,
/// an over-the-shoulder camera and the HUD, played with the mouse and keyboard or the on-screen buttons.
/// </summary>
public static class PatioDePruebas
{
    public const string Nombre = "patio de pruebas";

    /// <summary>The player starts left of the crate, facing it at this heading, the camera behind the right shoulder.</summary>
    public static readonly Vector3 Inicio = new(-1.6f, 0, -0.2f);
    public const float GiroInicial = 30f;

    static PatioDePruebas() => Runtime.RegisterReset(() => Actual = null);

    /// <summary>The yard as last built; null before and after a reset of the world.</summary>
    public static PatioArmado? Actual { get; private set; }

    /// <summary>While set, the yard sprays on its own, sweeping across the crate (the command line's autoplay).</summary>
    public static bool Demostracion { get; set; }

    /// <summary>Adds the yard to the build list.</summary>
    public static void Registrar() => SceneManager.Register(Nombre, Construir);

    public static void Construir()
    {
        if (administradorGlobal.Vivo is null) new GameObject("administradorGlobal").AddComponent<administradorGlobal>();
        PatioDePruebasEscenario.Construir();
        var sucios = PatioDePruebasEscenario.ConstruirSucios();

        var camaraObj = new GameObject("Camara");
        camaraObj.AddComponent<Camera>().FieldOfView = 55f;
        var camara = camaraObj.AddComponent<OrbitCamera>();
        (camara.Yaw, camara.Pitch, camara.Distance, camara.ShoulderOffset) = (GiroInicial, 14f, 3.2f, 0.85f);

        var hud = PatioDePruebasHud.Construir();
        int capasAgua = Physics.DefaultRaycastLayers & ~(1 << PatioDePruebasJugador.Capa);
        var jugador = PatioDePruebasJugador.Construir(Inicio, camaraObj.Transform, capasAgua, hud);
        jugador.Raiz.Transform.EulerAngles = new Vector3(0, GiroInicial, 0);
        camara.Target = jugador.Raiz.Transform;

        var ui = new GameObject("AdministradorUI").AddComponent<AdministradorUI>();
        ui.PaMov = jugador.Caminar;
        var menu = hud.BotonMenu.AddComponent<MenuProceduralHerramienta>();
        (menu.BotonMenu, menu.PadreBaseMenu) = (hud.BotonMenu, hud.PanelMenu);
        Cablear(hud, jugador.Hidro, ui, menu);

        var controles = new GameObject("Controles").AddComponent<PatioDePruebasControles>();
        (controles.Hidro, controles.Chorro, controles.Ui) = (jugador.Hidro, jugador.Chorro, ui);
        (controles.BotonMenu, controles.BotonChorro) = (hud.BotonMenu, hud.BotonChorro);
        (controles.Camara, controles.Apuntado, controles.CapasMira) = (camaraObj.Transform, jugador.Apuntado, capasAgua);
        if (Demostracion)
        {
            var demostracion = controles.AddComponent<PatioDePruebasDemostracion>();
            (demostracion.Controles, demostracion.Camara, demostracion.Centro) = (controles, camara, GiroInicial - 9f);
        }
        Actual = new PatioArmado(jugador, sucios, camara, controles, hud);
    }

    /// <summary>The on-screen buttons' actions, wired as the scene is built.</summary>
    private static void Cablear(HudPatio hud, ModoDisparoAgua hidro, AdministradorUI ui, MenuProceduralHerramienta menu)
    {
        for (int i = 0; i < hud.BotonesModo.Length; i++)
        {
            int modo = i;
            hud.BotonesModo[i].OnClick.AddPersistentListener(() => { hidro.SetearPico(modo); menu.CerrarMenu(); });
        }
        hud.BotonPiso.OnClick.AddPersistentListener(() => { hidro.LavadoPiso(true); menu.CerrarMenu(); });
        hud.BotonGirar.OnClick.AddPersistentListener(hidro.GirarAguaSuave);
        hud.BotonAgacharse.OnClick.AddPersistentListener(ui.Agacharse);
    }
}
