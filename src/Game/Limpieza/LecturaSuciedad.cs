using System.Text;
using Engine.Core;
using Engine.UI;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>The paint lab's readout: each dirty object's share of strong, soft and soap dirt, as its counter last measured it.</summary>
public sealed class LecturaSuciedad : Component
{
    public List<AutoConstructorLimpieza> Objetos = new();
    public Text? Valores;

    private readonly StringBuilder _texto = new();

    protected override void Update()
    {
        if (Valores is null) return;
        _texto.Clear();
        foreach (var o in Objetos)
        {
            if (o.canalporcentaje is not { } c) continue;
            _texto.Append(Textos.LecturaObjeto(o.NombreAct, Porcentaje(c.RatioRed), Porcentaje(c.RatioGreen), Porcentaje(c.RatioBlue))).Append('\n');
        }
        Valores.Content = _texto.ToString();
    }

    private static string Porcentaje(float share) => $"{share * 100:0.0} %";
}
