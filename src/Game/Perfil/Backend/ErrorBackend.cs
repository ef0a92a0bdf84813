namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// A failed backend request: the message a player can read, the code, and the full report for the developer
/// log (the request's route, the answer's status, code, message and details; never a request's body).
/// </summary>
public sealed record ErrorBackend(string Mensaje, CodigoErrorBackend Codigo, string Informe);
