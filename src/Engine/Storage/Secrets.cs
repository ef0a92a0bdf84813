namespace Engine.Storage;

/// <summary>The game's secure store (<see cref="SecureStore"/> in the data folder).</summary>
public static class Secrets
{
    public static SecureStore Store { get; private set; } = SecureStore.InMemory();

    public static void Use(SecureStore store) => Store = store;
}
