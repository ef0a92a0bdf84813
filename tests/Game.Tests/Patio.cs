namespace Game.Tests;

/// <summary>The test yard as its level file describes it.</summary>
internal static class Patio
{
    public const string Escena = "patio de pruebas";
}
