namespace Game.Tests;

/// <summary>
/// Tests that run alone, after the others: those that change the process's environment variables, and those
/// that wait in real time on a real server or a worker (the backend, the adverts' notifications), which a machine
/// busy with the other tests would keep waiting past their limits.
/// </summary>
[CollectionDefinition(Nombre, DisableParallelization = true)]
public sealed class Solitario
{
    public const string Nombre = "a solas";
}
