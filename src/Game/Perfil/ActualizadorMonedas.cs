using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Hidrolavado.Perfil;

/// <summary>
/// Shows both balances of the player state and refreshes them on a fixed beat: 0.5 s after it is
/// enabled, then every 1.5 s. Enabled again it resumes; before any player state exists it shows 0 and
/// binds to the state as soon as there is one.
/// </summary>
public sealed class ActualizadorMonedas : Component
{
    public administradorGlobal? PadreGlobal;
    public Routine? TrabajoCou;
    public Text? ScText;
    public Text? VcText;

    protected override void OnEnable()
    {
        PadreGlobal ??= administradorGlobal.Vivo;
        if (TrabajoCou is not null) StopRoutine(TrabajoCou);
        TrabajoCou = StartRoutine(Trabajo());
    }

    protected override void OnDisable()
    {
        if (TrabajoCou is not null) StopRoutine(TrabajoCou);
    }

    private IEnumerator Trabajo()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            if (PadreGlobal is null || PadreGlobal.IsDestroyed) PadreGlobal = administradorGlobal.Vivo;
            Mostrar(ScText, PadreGlobal?.SimpleCoin ?? 0);
            Mostrar(VcText, PadreGlobal?.VelmorCoin ?? 0);
            yield return Wait.Seconds(1);
        }
    }

    private static void Mostrar(Text? texto, int valor)
    {
        if (texto is not null) texto.Content = valor.ToString(CultureInfo.InvariantCulture);
    }
}
