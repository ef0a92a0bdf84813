using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Characters;
using Engine.Core;
using Engine.Graphics;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Hidrolavadora.Modelos;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The worker with the washer gun on the right hand, the floor machine in front of them (hidden until
/// floor washing), the three nozzles and the jet: the parts the controls drive.
/// </summary>
public sealed record Trabajador(
    GameObject Raiz, EstadoCaminarJugador Caminar, ModoDisparoAgua Hidro, WaterPressure Chorro,
    ConfiguracionJugadorCargada Configuracion, PicosHidrolavadora Picos, Transform Apuntado)
{
    /// <summary>Layer of the player's own objects, which neither rays nor water hit.</summary>
    public const int Capa = Layers.IgnoreRaycast;

    public const string Tag = "Jugador";

    /// <summary>Builds the worker and wires the washer's components.</summary>
    public static Trabajador Construir(Vector3 posicion, Transform camara, int capasAgua, HudHidrolavadora hud)
    {
        var raiz = new GameObject("Jugador") { Tag = Tag, Layer = Capa };
        raiz.Transform.Position = posicion;
        var cuerpo = ModeloPersonaje.Construir(raiz.Transform);
        cuerpo.Izquierdo.Hombro.LocalEulerAngles = new Vector3(-10, 0, -8);
        cuerpo.Derecho.Hombro.LocalEulerAngles = new Vector3(-10, 0, 8);
        raiz.AddComponent<BlobShadow>().Radius = 0.45f;

        var actor = raiz.AddComponent<CharacterActor>();
        (actor.Radius, actor.Height) = (0.3f, 1.8f);
        var caminar = raiz.AddComponent<EstadoCaminarJugador>();
        (caminar.CamaraT, caminar.View) = (camara, camara);

        // The gun follows an aim point in front of the right shoulder with a slight lag.
        var apuntado = Piezas.Junta(raiz.Transform, "Apuntado", new Vector3(0.22f, 1.28f, 0.1f));
        var rutaPistola = Piezas.Junta(apuntado, "RutaPistola", new Vector3(0.1f, -0.1f, 0.34f));
        var postura = raiz.AddComponent<PosturaTrabajador>();
        (postura.Caminar, postura.Cuerpo, postura.Apuntado) = (caminar, cuerpo, apuntado);
        var pistolaRaiz = new GameObject("Hidrolavadora") { Layer = Capa };
        pistolaRaiz.Transform.SetPositionAndRotation(rutaPistola.Position, rutaPistola.Rotation);
        var pistola = ModeloHidrolavadora.Construir(pistolaRaiz.Transform);
        var manguera = raiz.AddComponent<Manguera>();
        (manguera.Desde, manguera.Hasta) = (pistola.Conexion, cuerpo.SalidaTanque);
        var seguidor = raiz.AddComponent<imitacionIk>();
        (seguidor.Ruta, seguidor.tf, seguidor.tm) = (rutaPistola, pistolaRaiz.Transform, 25f);
        // Added after the follower, so it turns the gun the follower has just placed.
        var convergencia = raiz.AddComponent<ConvergenciaMira>();
        (convergencia.Camara, convergencia.Pistola, convergencia.Boca, convergencia.Capas) = (camara, pistolaRaiz.Transform, pistola.Boca, capasAgua);

        var maquinaRaiz = new GameObject("LavadoPiso", raiz.Transform) { Layer = Capa };
        maquinaRaiz.Transform.LocalPosition = new Vector3(0, 0, 0.8f);
        var maquina = ModeloMaquinaPiso.Construir(maquinaRaiz.Transform);
        EfectosAgua.Neblina(maquinaRaiz.Transform);
        var rotativa = maquinaRaiz.AddComponent<MaquinaRotativa>();
        (rotativa.Tf, rotativa.DireccionRotacion, rotativa.rotacionVel) = (maquina.Rotor, new Vector3(0, 25, 0), 18f);
        maquinaRaiz.SetActive(false);

        var picos = PicosHidrolavadora.Construir(pistola, capasAgua);
        var chorro = ConstruirChorro(pistolaRaiz, pistola, capasAgua);

        // The arm chains solve before the rig turns the right hand to the gun's grip.
        var brazoDerecho = Brazo(raiz, cuerpo.Derecho, new Vector3(0.55f, 0.8f, -0.35f));
        var brazoIzquierdo = Brazo(raiz, cuerpo.Izquierdo, new Vector3(-0.55f, 0.8f, -0.35f));
        var rig = raiz.AddComponent<HumanoidRig>();
        (rig.RightUpperArm, rig.RightForearm, rig.RightHand) = (cuerpo.Derecho.Hombro, cuerpo.Derecho.Codo, cuerpo.Derecho.Mano);
        (rig.LeftUpperArm, rig.LeftForearm, rig.LeftHand) = (cuerpo.Izquierdo.Hombro, cuerpo.Izquierdo.Codo, cuerpo.Izquierdo.Mano);
        var mano = raiz.AddComponent<ikhand>();
        (mano.Anim, mano.RutaHandRight) = (rig, pistola.AgarreDerecho);

        var hidro = raiz.AddComponent<ModoDisparoAgua>();
        hidro.BrazoLeftIk = brazoIzquierdo;
        hidro.BrazoRightIk = brazoDerecho;
        hidro.ListadoPicos = [picos.Suave, picos.Fuerte, picos.Jabon];
        hidro.WasherRender = pistola.Cuerpo;
        hidro.WasherIkRight = pistola.AgarreDerecho;
        hidro.RotadorPico = pistola.RotadorPico;
        hidro.TriggerWasherGun = pistola.Gatillo;
        hidro.ObjetoLavadoPiso = maquinaRaiz;
        hidro.PadreLavadoPiso = rotativa;
        hidro.LavaPisoIkRight = maquina.AgarreDerecho;
        hidro.LavaPisoIkLeft = maquina.AgarreIzquierdo;
        hidro.PreviewIconoPress = hud.IconoModo;
        hidro.PreviewIconoBase = hud.MarcoModo;
        hidro.SuperBaseIcono = hud.IconoPiso;
        (hidro.IconoSuave, hidro.IconoFuerte, hidro.IconoJabon) = (IconosHidrolavadora.Suave, IconosHidrolavadora.Fuerte, IconosHidrolavadora.Jabon);
        hidro.SetearPico(ModoDisparoAgua.Suave);

        var configuracion = raiz.AddComponent<ConfiguracionJugadorCargada>();
        configuracion.Chorro = chorro;
        // A spot of about 0.7 m at level 0 (1.1 m at level 3): a level of a few props takes minutes, not a quarter hour.
        configuracion.EscalaRadio = 2.5f;
        picos.Configurar(configuracion);
        return new Trabajador(raiz, caminar, hidro, chorro, configuracion, picos, apuntado);
    }

    private static ArmIK Brazo(GameObject raiz, Brazo brazo, Vector3 codo)
    {
        var ik = raiz.AddComponent<ArmIK>();
        (ik.UpperArm, ik.Forearm, ik.Hand) = (brazo.Hombro, brazo.Codo, brazo.Mano);
        ik.Pole = Piezas.Junta(raiz.Transform, "Codo " + brazo.Hombro.GameObject.Name, codo);
        return ik;
    }

    /// <summary>The jet: its shapes per mode, its translucent water material, its three effects and its sound.</summary>
    private static WaterPressure ConstruirChorro(GameObject pistolaRaiz, Pistola pistola, int capasAgua)
    {
        var chorro = pistolaRaiz.AddComponent<WaterPressure>();
        chorro.GunStartPoint = pistola.Boca;
        chorro.layer = capasAgua;
        chorro.modes =
        [
            new PressureModes { name = "suave", startWidth = 0.015f, endRadius = 0.22f, smokeWidth = 0.3f, distance = 4.5f },
            new PressureModes { name = "fuerte", startWidth = 0.008f, endRadius = 0.05f, smokeWidth = 0.12f, distance = 6.5f },
            new PressureModes { name = "jabon", startWidth = 0.02f, endRadius = 0.3f, smokeWidth = 0.35f, distance = 3.5f },
        ];
        // Laid out for the water look: u across the jet (0.5 on its axis), v along it (0 at the muzzle).
        chorro.uvOffset = [new Vector3(3.5f, 0, -0.5f), new Vector3(-0.75f, 0, 0.25f), new Vector3(-0.25f, 0, -0.25f)];
        chorro.waterMaterial = MaterialAgua();
        chorro.StartSmoke = EfectosAgua.Humo(pistola.Boca);
        chorro.EndSmoke = EfectosAgua.Rocio(pistolaRaiz.Transform);
        chorro.HitSmoke = EfectosAgua.Salpicadura(pistolaRaiz.Transform);
        chorro.HitSmokeOffset = new Vector3(0, 0.02f, 0);
        var sonido = pistolaRaiz.AddComponent<AudioSource>();
        (sonido.Clip, sonido.Loop, sonido.Volume) = (SoundSynth.WaterJetLoop(), true, 0f);
        return chorro;
    }

    /// <summary>Unlit, translucent blue-white: alpha blending, no depth write, both faces drawn.</summary>
    private static Material MaterialAgua()
    {
        var m = new Material(ShaderProperties.UnlitShader, "Agua") { Color = Paleta.Chorro };
        UtilidadShader.SetRenderMode(m, UniUnlitRenderMode.Transparent);
        UtilidadShader.SetupBlendMode(m, UniUnlitRenderMode.Transparent, isRenderModeChangedByUser: true);
        UtilidadShader.SetCullMode(m, UniUnlitCullMode.Off);
        return m;
    }
}
