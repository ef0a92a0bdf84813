using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The player's rig, the same in every level: the worker with the washer and the floor machine, the
/// over-the-shoulder camera, the washer's HUD and the controls (mouse and keyboard or the on-screen buttons).
/// </summary>
public sealed record EquipoJugador(Trabajador Jugador, OrbitCamera Camara, ControlesJugador Controles, HudHidrolavadora Hud)
{
    /// <summary>Layer of the invisible edges of a level: they stop the worker, not the water, the aim or the camera.</summary>
    public const int CapaBordes = 10;

    /// <summary>What the water, the aim and the camera meet: everything but the worker and the edges.</summary>
    public const int CapasAgua = Physics.DefaultRaycastLayers & ~(1 << Trabajador.Capa) & ~(1 << CapaBordes);

    /// <summary>
    /// Builds the rig with the worker standing at <paramref name="inicio"/>, facing <paramref name="giro"/>
    /// degrees, the camera behind the right shoulder.
    /// </summary>
    public static EquipoJugador Construir(Vector3 inicio, float giro)
    {
        var camaraObj = new GameObject("Camara");
        camaraObj.AddComponent<Camera>().FieldOfView = 55f;
        var camara = camaraObj.AddComponent<OrbitCamera>();
        (camara.Yaw, camara.Pitch, camara.Distance, camara.ShoulderOffset) = (giro, 14f, 3.2f, 0.85f);
        camara.CollisionMask = CapasAgua;

        var hud = HudHidrolavadora.Construir();
        var jugador = Trabajador.Construir(inicio, camaraObj.Transform, CapasAgua, hud);
        jugador.Raiz.Transform.EulerAngles = new Vector3(0, giro, 0);
        camara.Target = jugador.Raiz.Transform;
        var regreso = jugador.Raiz.AddComponent<RegresoInicio>();
        (regreso.Inicio, regreso.Giro) = (inicio, giro);

        var ui = new GameObject("AdministradorUI").AddComponent<AdministradorUI>();
        ui.PaMov = jugador.Caminar;
        var menu = hud.BotonMenu.AddComponent<MenuProceduralHerramienta>();
        (menu.BotonMenu, menu.PadreBaseMenu) = (hud.BotonMenu, hud.PanelMenu);
        Cablear(hud, jugador.Hidro, ui, menu);

        var controles = new GameObject("Controles").AddComponent<ControlesJugador>();
        (controles.Hidro, controles.Chorro, controles.Ui) = (jugador.Hidro, jugador.Chorro, ui);
        (controles.BotonMenu, controles.BotonChorro) = (hud.BotonMenu, hud.BotonChorro);
        (controles.Camara, controles.Apuntado, controles.CapasMira) = (camaraObj.Transform, jugador.Apuntado, CapasAgua);
        return new EquipoJugador(jugador, camara, controles, hud);
    }

    /// <summary>The on-screen buttons' actions, wired as the rig is built.</summary>
    private static void Cablear(HudHidrolavadora hud, ModoDisparoAgua hidro, AdministradorUI ui, MenuProceduralHerramienta menu)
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
