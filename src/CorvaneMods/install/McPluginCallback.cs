using Engine.Java;

/// <summary>The app's side of the plugin's callback interface: each report runs the handler set for it.</summary>
public sealed class McPluginCallback(string interfaceName) : JavaProxy(interfaceName)
{
    public Action OnOperationSuccess = () => { };
    public Action<string> OnOperationError = _ => { };

    /// <summary>Gets the import's pack-by-pack outcome as JSON, just before onSuccess or onError.</summary>
    public Action<string> OnOperationOutcome = _ => { };

    public void onSuccess() => OnOperationSuccess();

    public void onError(string errorMessage) => OnOperationError(errorMessage);

    public void onOutcome(string outcomeJson) => OnOperationOutcome(outcomeJson);
}
