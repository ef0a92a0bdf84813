using Engine.Mathematics;
using Engine.Painting;

namespace Hidrolavado.Limpieza;

/// <summary>Where each kind of dirt lives in the dirt texture: soft in green, strong in red, soap in blue.</summary>
public static class CanalesSuciedad
{
    /// <summary>The kind's channel colour, alpha 0: what the clearing brush paints when the kind is finished.</summary>
    public static Color ColorCanal(TipoSuciedad tipo) => tipo switch
    {
        TipoSuciedad.Suave => new Color(0, 1, 0, 0),
        TipoSuciedad.Fuerte => new Color(1, 0, 0, 0),
        _ => new Color(0, 0, 1, 0),
    };

    /// <summary>The kind's dirty share on the counter, 0 while it has not counted (or there is none).</summary>
    public static float Cuota(ChannelCounter? contador, TipoSuciedad tipo)
    {
        if (contador is null) return 0f;
        return tipo switch
        {
            TipoSuciedad.Suave => contador.RatioGreen,
            TipoSuciedad.Fuerte => contador.RatioRed,
            _ => contador.RatioBlue,
        };
    }
}
