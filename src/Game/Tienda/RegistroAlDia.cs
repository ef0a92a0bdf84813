using System.Collections;
using Backend.Contracts;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Tienda;

/// <summary>
/// A shop's wait before it sells online: first for the outbox to have an answer for everything the player still
/// has waiting (a purchase whose answer never came may well have been made), then for a fresh read of the player's
/// record. Until then <see cref="Listo"/> is false, the shop's buttons stay off and <see cref="Estado"/> says what
/// it waits for. Offline it is ready at once.
/// </summary>
public sealed class RegistroAlDia : Component
{
    public const float PausaReintento = 3;

    /// <summary>The shop's line for what it waits for; hidden while there is nothing to wait for.</summary>
    public Text? Estado;

    private Routine? _espera;
    private (administradorGlobal Global, Action AlEstarListo)? _pedido;

    public bool Listo { get; private set; }

    /// <summary>Waits again from the start, then runs <paramref name="alEstarListo"/>; offline at once.</summary>
    public void Actualizar(Action alEstarListo)
    {
        if (_espera is not null) StopRoutine(_espera);
        (_espera, _pedido) = (null, null);
        if (administradorGlobal.Vivo is not { ModoOffline: false } global)
        {
            Listo = true;
            Mostrar(null);
            alEstarListo();
            return;
        }
        Listo = false;
        Mostrar(Textos.EsperandoServidor);
        _pedido = (global, alEstarListo);
        if (IsActiveAndEnabled) Empezar();
    }

    // The shop may ask while its window is still being enabled, before this component is.
    protected override void OnEnable()
    {
        if (_pedido is not null && _espera is null) Empezar();
    }

    protected override void OnDisable()
    {
        if (_espera is not null) StopRoutine(_espera);
        _espera = null;
    }

    private void Empezar()
    {
        var (global, alEstarListo) = _pedido!.Value;
        _espera = StartRoutine(Esperar(global, alEstarListo));
    }

    private IEnumerator Esperar(administradorGlobal global, Action alEstarListo)
    {
        while (true)
        {
            bool vacia = false;
            global.Bandeja.AlVaciarse(() => vacia = true);
            yield return Wait.Until(() => vacia);
            PlayerInfo? registro = null;
            ErrorBackend? error = null;
            global.Cliente.LeerJugador(r => registro = r, e => error = e);
            yield return Wait.Until(() => registro is not null || error is not null);
            if (registro is not null)
            {
                if (!global.ModoOffline) global.CargarRegistro(registro);
                Listo = true;
                Mostrar(null);
                (_espera, _pedido) = (null, null);
                alEstarListo();
                yield break;
            }
            Mostrar(error!.Mensaje);
            yield return Wait.Seconds(PausaReintento);
        }
    }

    private void Mostrar(string? texto)
    {
        if (Estado is null) return;
        Estado.Content = texto ?? "";
        Estado.GameObject.SetActive(texto is not null);
    }
}
