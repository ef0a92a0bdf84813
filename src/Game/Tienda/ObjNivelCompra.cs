using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>One purchasable upgrade level: its item id, level, currency, price and track.</summary>
public sealed record ObjNivelCompra(string Id, int Nivel, TipoCurrency tipoMoneda, int Valor, TipoNivel tipoNivel);
