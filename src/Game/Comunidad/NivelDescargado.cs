using Backend.Contracts;

namespace Hidrolavado.Comunidad;

/// <summary>A community level downloaded, checked and unpacked into <paramref name="Carpeta"/>, ready to be played.</summary>
public sealed record NivelDescargado(LevelSummary Resumen, string Carpeta);
