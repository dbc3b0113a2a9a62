namespace Longshot.Engine;

/// <summary>Downloads whose results are handed to the main loop once per frame.</summary>
public sealed class Downloader
{
    internal void Drain() { }
}
