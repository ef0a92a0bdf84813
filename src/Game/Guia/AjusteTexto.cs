using Engine.UI;

namespace Hidrolavado.Guia;

/// <summary>Fits a message to its text's rectangle: the largest font size, down to a floor, at which every wrapped line fits.</summary>
public static class AjusteTexto
{
    /// <summary>Smallest size as a share of the designed one; below it the text would stop being readable.</summary>
    public const float MenorProporcion = 0.6f;

    public static float TamanoQueCabe(Text texto, string contenido, float tamanoDisenado)
    {
        var caja = texto.RectTransform.Size;
        float menor = tamanoDisenado * MenorProporcion;
        for (float tamano = tamanoDisenado; tamano > menor; tamano--)
        {
            var lineas = TextLayout.Wrap(contenido, texto.Font, tamano, caja.X);
            float alto = texto.Font.LineHeightPerSize * tamano * texto.LineSpacing * (lineas.Count - 1) + tamano;
            if (alto <= caja.Y) return tamano;
        }
        return menor;
    }
}
