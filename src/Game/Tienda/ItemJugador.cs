using Backend.Contracts;
using Engine.Core;
using Engine.Graphics;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>One item on sale in the item shop, with the look it gives once bought.</summary>
public sealed class ItemJugador
{
    public string Id = "";
    public Sprite? Icono;
    public TipoCurrency IdMoneda;
    public int Valor;
    public bool Adquirido;
    public int Index;
    public GameObject? PreviewPersonalizado;

    /// <summary>The name shown to the player and the part of the worker the item colours.</summary>
    public string Nombre = "";
    public ShopItemEffect? Efecto;
}
