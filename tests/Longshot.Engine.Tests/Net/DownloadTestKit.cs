namespace Longshot.Engine.Tests;

/// <summary>Steps an engine until downloads finish, as the game's own frame loop would.</summary>
public static class DownloadTestKit
{
    /// <summary>Steps frames until the request is done; returns how many frames that took.</summary>
    public static int RunUntilDone(GameEngine engine, DownloadRequest request)
    {
        // A guard against a hung test only: the requests carry their own short time-outs.
        var frames = 0;
        while (!request.IsDone && frames < 20_000)
        {
            engine.Frame(1 / 60f);
            frames++;
#pragma warning disable RS0030 // the download runs on a real network thread: give it real time
            if (!request.IsDone) Thread.Sleep(1);
#pragma warning restore RS0030
        }
        Assert.True(request.IsDone, $"{request.Url} never finished");
        return frames;
    }

    public static GameEngine NewEngine(DownloadSettings? settings = null)
    {
        var engine = new GameEngine();
        engine.Downloads.Settings = settings ?? new DownloadSettings { Timeout = TimeSpan.FromSeconds(5) };
        return engine;
    }
}

/// <summary>Counts the frames it is updated in.</summary>
public sealed class FrameCounter : Behaviour
{
    public int Updates;
    protected internal override void Update() => Updates++;
}
