using Engine.Mathematics;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>The colours the worn shop items give the worker's clothes ("traje") and the gun ("pistola").</summary>
public static class Vestuario
{
    private static readonly Lazy<List<ItemJugador>> Objetos = new(CatalogoObjetos.Leer);

    /// <summary>The colour of the last worn item for <paramref name="parte"/>, or <paramref name="porDefecto"/>.</summary>
    public static Color ColorDe(string parte, Color porDefecto)
    {
        if (administradorGlobal.Vivo is not { } global) return porDefecto;
        for (int i = global.ObjetosVestidos.Count - 1; i >= 0; i--)
            if (Objetos.Value.FirstOrDefault(o => o.Id == global.ObjetosVestidos[i]) is { Efecto.Part: var p } item && p == parte)
                return AparienciaTienda.ColorDe(item);
        return porDefecto;
    }
}
