using System.Security.Cryptography;
using Engine.Hosting;
using Engine.Storage;

namespace Hidrolavado.Perfil;

/// <summary>
/// The device identifier of this install where the system gives none: a random identifier made on first use and
/// kept in the secure store, so every install has its own account and a new data folder is a new device.
/// </summary>
public static class IdentificadorInstalacion
{
    public const string Llave = "idDispositivo";

    public static string Obtener()
    {
        if (Runtime.Current.Secrets.HasKey(Llave)) return Runtime.Current.Secrets.GetString(Llave);
        string id = "pc-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Runtime.Current.Secrets.SetString(Llave, id);
        return id;
    }
}
