using Engine.Characters;
using Engine.Core;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The yard's demonstration: from its first second the worker holds the spray and the camera sweeps
/// slowly left and right around its start heading, so the jet draws clean stripes over the crate.
/// </summary>
public sealed class DemostracionRocio : Component
{
    public ControlesJugador? Controles;
    public OrbitCamera? Camara;
    public float Centro;
    public float Amplitud = 9f;
    public float Periodo = 5f;

    protected override void Update()
    {
        if (Controles is null || Camara is null || GameTime.Now < 1.0) return;
        Controles.RociarForzado = true;
        float fase = (float)((GameTime.Now - 1.0) / Periodo * Math.Tau);
        Camara.Yaw = Centro + Amplitud * MathF.Sin(fase);
    }
}
