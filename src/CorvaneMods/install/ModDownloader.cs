using System.Collections;
using Engine;

/// <summary>
/// Fetches mod files over the network as routines, reporting progress while a request runs, and puts each
/// body in place whole. Disposing it ends every running request. Main thread only.
/// </summary>
internal sealed class ModDownloader : IDisposable
{
    private const float PollSeconds = 0.1f;

    private readonly HashSet<WebRequest> running = [];

    /// <summary>A routine that fetches <paramref name="url"/> into <paramref name="path"/> and ends with true when the file was written; a failure is logged.</summary>
    public IEnumerator Download(string url, string path, Action<float> onProgress, Action<bool> onEnd)
    {
        var request = WebRequest.Get(url);
        running.Add(request);
        try
        {
            request.Send();
            while (!request.IsDone)
            {
                onProgress(request.Progress);
                yield return Wait.Seconds(PollSeconds);
            }

            if (request.Result != WebRequestResult.Success)
            {
                Log.Info(request.Error ?? $"Download of {url} failed");
                onEnd(false);
                yield break;
            }

            onEnd(Save(path, request.Data));
        }
        finally
        {
            running.Remove(request);
            request.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var request in running.ToArray())
            request.Dispose();
    }

    private static bool Save(string path, byte[] body)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, body);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the download {path}: {e.Message}");
            return false;
        }
    }
}
