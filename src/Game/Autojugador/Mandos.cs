using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Autojugador;

/// <summary>
/// The built-in player's hands on the player's own controls: the walking input the on-screen stick feeds,
/// the camera's look input, the held spray of the controls, and the tool menu's buttons for the water mode.
/// </summary>
public sealed class Mandos
{
    private readonly EquipoJugador _equipo;

    public Mandos(EquipoJugador equipo) => _equipo = equipo;

    public Vector3 Posicion => _equipo.Jugador.Raiz.Transform.Position;

    /// <summary>Where the gun's water comes from.</summary>
    public Vector3 Boca => _equipo.Jugador.Chorro.GunStartPoint?.Position ?? Posicion + Puesto.Boca;


    public bool Rociando => _equipo.Controles.Rociando;

    /// <summary>Walks towards a point on the floor (camera-relative, as the stick moves); false once there.</summary>
    public bool Caminar(Vector3 destino, float llegada)
    {
        var falta = (destino - Posicion) with { Y = 0 };
        if (falta.Length() <= llegada)
        {
            Parar();
            return false;
        }
        var camara = _equipo.Camara.Transform;
        var frente = camara.Forward with { Y = 0 };
        frente = frente.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(frente);
        var derecha = Vector3.Cross(Vector3.UnitY, frente);
        var direccion = Vector3.Normalize(falta);
        // Slows down over the last half metre so the worker stops on the spot.
        float fuerza = MathF.Min(1f, falta.Length() / 0.5f + 0.2f);
        _equipo.Jugador.Caminar.ScriptedInput = new Vector2(Vector3.Dot(direccion, derecha), Vector3.Dot(direccion, frente)) * fuerza;
        return true;
    }

    public void Parar() => _equipo.Jugador.Caminar.ScriptedInput = Vector2.Zero;

    /// <summary>
    /// Turns the camera so that its centre, which the gun follows, falls on <paramref name="punto"/>, as a
    /// player moves the mouse. Returns how far off the camera still looks, in degrees.
    /// </summary>
    public float Mirar(Vector3 punto)
    {
        var camara = _equipo.Camara;
        var (yaw, pitch) = Angulos(punto);
        camara.AddLookInput(new Vector2(Angles.DeltaAngle(camara.Yaw, yaw) / camara.YawSpeed, (pitch - camara.Pitch) / camara.PitchSpeed));
        var t = camara.Transform;
        var hacia = punto - t.Position;
        return hacia.LengthSquared() < 1e-6f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hacia), t.Forward), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// The camera's yaw and pitch whose centre line passes through the point. The camera orbits its pivot
    /// over the worker's head, and its centre line runs through the pivot moved sideways by the shoulder
    /// offset, whatever the camera's distance; so the heading is found from there in a few refinements.
    /// </summary>
    private (float Yaw, float Pitch) Angulos(Vector3 punto)
    {
        var camara = _equipo.Camara;
        var pivote = Posicion + camara.TargetOffset;
        var hacia = punto - pivote;
        float yaw = MathF.Atan2(hacia.X, hacia.Z);
        for (int i = 0; i < 4; i++)
        {
            var derecha = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
            hacia = punto - (pivote + derecha * camara.ShoulderOffset);
            yaw = MathF.Atan2(hacia.X, hacia.Z);
        }
        float pitch = -MathF.Atan2(hacia.Y, new Vector2(hacia.X, hacia.Z).Length());
        return (yaw * 180f / MathF.PI, Math.Clamp(pitch * 180f / MathF.PI, camara.MinPitch, camara.MaxPitch));
    }

    /// <summary>Whether the gun points at <paramref name="blanco"/>: the line of its jet meets the object near the aim.</summary>
    public bool Apunta(Blanco blanco, float tolerancia)
    {
        if (_equipo.Jugador.Chorro.GunStartPoint is not { } boca) return false;
        if (!Physics.Raycast(boca.Position, boca.Forward, Puesto.Alcance * 1.5f, EquipoJugador.CapasAgua, out var hit)) return false;
        return hit.GameObject == blanco.Objeto.Elemento.Objeto && Vector3.Distance(hit.Point, blanco.Mira) < tolerancia;
    }

    /// <summary>Holds or lets go of the spray, as the fire control does.</summary>
    public void Rociar(bool valor) => _equipo.Controles.RociarForzado = valor;

    /// <summary>
    /// Works towards water mode <paramref name="modo"/> through the tool menu, as a player clicks: opens
    /// the menu, then presses the mode once its button can be pressed. True once the mode is on.
    /// </summary>
    public bool Modo(int modo)
    {
        var hidro = _equipo.Jugador.Hidro;
        var hud = _equipo.Hud;
        if (hidro.PicoActual == modo && !hidro.EstadoLavadoPiso) return true;
        if (Rociando)
        {
            Rociar(false);
            return false;
        }
        if (hud.BotonesModo[modo].IsInteractable && hud.PanelMenu.Transform.LocalScale.X > 0.99f) hud.BotonesModo[modo].Press();
        else if (!hud.PanelMenu.ActiveSelf) hud.BotonMenu.Press();
        return false;
    }

    /// <summary>Lets go of everything: no walking, no spray.</summary>
    public void Soltar()
    {
        Parar();
        Rociar(false);
    }
}
