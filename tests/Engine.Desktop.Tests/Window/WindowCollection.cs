namespace Engine.Desktop.Tests.Window;

/// <summary>The window tests share one window: opening and closing one per class costs time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
