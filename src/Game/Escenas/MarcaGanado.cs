using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Escenas;

/// <summary>Marks a level with progress of its own as won in the local store, once, when its work is done.</summary>
public sealed class MarcaGanado : Component
{
    public AdministradorJuego? Administrador;
    public string Clave = "";
    private bool _marcado;

    protected override void Update()
    {
        if (_marcado || Administrador is not { TrabajoTerminado: true }) return;
        _marcado = true;
        Runtime.Current.Prefs.SetInt(Clave, 1);
    }
}
