namespace CorvaneMods.UI.InstallScreen;

/// <summary>Installs one chosen mod, automatically or manually.</summary>
public class InstallScreenController : InstallScreenBaseController
{
    public void Init(int id) => throw new NotImplementedException();
}
