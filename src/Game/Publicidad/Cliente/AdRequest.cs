namespace Hidrolavado.Publicidad.Cliente;

/// <summary>What a load asks for; the game asks for nothing in particular.</summary>
public sealed record AdRequest;
