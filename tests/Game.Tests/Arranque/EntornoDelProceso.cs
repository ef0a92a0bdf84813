namespace Game.Tests.Arranque;

/// <summary>Tests that change the process's environment variables: they run alone, after the others.</summary>
[CollectionDefinition(Nombre, DisableParallelization = true)]
public sealed class EntornoDelProceso
{
    public const string Nombre = "entorno del proceso";
}
