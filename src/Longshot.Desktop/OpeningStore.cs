using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>The saved state being opened on a worker: <see cref="Store"/> waits for it; disposing closes it once open.</summary>
internal sealed class OpeningStore(Task<IKeyValueStore> opening) : IDisposable
{
    public IKeyValueStore Store => opening.GetAwaiter().GetResult();

    public void Dispose()
    {
        // Wait for the worker; a store that failed to open was reported where it was waited for and has nothing to close.
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        if (opening.IsCompletedSuccessfully) opening.Result.Dispose();
    }
}
