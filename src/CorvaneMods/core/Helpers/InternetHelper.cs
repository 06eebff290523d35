using System.Collections;
using Engine;

/// <summary>Asks a well-known host whether the internet can be reached.</summary>
public class InternetHelper : Component
{
    private static InternetHelper? instance;

    /// <summary>The address probed; any host that always answers will do.</summary>
    public string ProbeAddress { get; set; } = "https://connectivitycheck.gstatic.com/generate_204";

    public static InternetHelper Instance
    {
        get
        {
            if (instance is not { IsAlive: true })
                instance = new SceneObject("InternetHelper").AddComponent<InternetHelper>();
            return instance;
        }

        protected set => instance = value;
    }

    /// <summary>The last probe's request: it completes once the request has ended, and the answer follows at the next frame.</summary>
    public Task Probing { get; private set; } = Task.CompletedTask;

    public void CheckInternetConnection(Action<bool>? result) => StartRoutine(Probe(result));

    private IEnumerator Probe(Action<bool>? result)
    {
        using var request = WebRequest.Get(ProbeAddress);
        Probing = request.Completion;
        yield return request.Send();
        result?.Invoke(request.Result == WebRequestResult.Success);
    }
}
