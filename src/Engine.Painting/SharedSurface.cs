namespace Engine.Painting;

/// <summary>One surface map that equal meshes share: built once, by whichever thread claims it first (a worker, or a texture that needs it now).</summary>
internal sealed class SharedSurface
{
    private readonly TaskCompletionSource<SurfaceMap> _result = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action _failed;
    private Func<SurfaceMap>? _build;
    private int _claimed;

    public SharedSurface(Func<SurfaceMap> build, Action failed) => (_build, _failed) = (build, failed);

    public Task<SurfaceMap> Task => _result.Task;

    /// <summary>Whether the map built is <paramref name="map"/>.</summary>
    public bool Holds(SurfaceMap map) => Task.IsCompletedSuccessfully && ReferenceEquals(Task.Result, map);

    /// <summary>Whether the map was built and then released by its last holder.</summary>
    public bool Released => Task.IsCompletedSuccessfully && Task.Result.Released;

    /// <summary>Builds the map here unless another thread has claimed it.</summary>
    public void TryBuild()
    {
        if (Interlocked.Exchange(ref _claimed, 1) != 0) return;
        try
        {
            var map = _build!();
            _build = null;
            _result.SetResult(map);
        }
        catch (Exception e)
        {
            _failed();
            _result.SetException(e);
        }
    }
}
