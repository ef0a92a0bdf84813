using Engine.Core;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Perfil;

/// <summary>The lobby's line on who is in: the user name, the device's account, or "Sin conexión".</summary>
public sealed class RotuloSesion : Component
{
    public Text? Texto;

    protected override void LateUpdate()
    {
        if (Texto is not null) Texto.Content = AdministradorLogin.NombreSesion ?? Textos.SinConexion;
    }
}
