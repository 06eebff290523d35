using Engine.UI;

namespace CorvaneMods.UI.SavingScreenResult;

/// <summary>The saving-result popup's widgets; no flow opens it, the install result screen follows an install instead.</summary>
public class SavingScreenResultView : BaseScreenView
{
    public Label ResultText { get; set; } = null!;

    public Button OkBtn { get; set; } = null!;

    public void SetButtonOkState(bool isSuccessful) => OkBtn.SceneObject.SetActive(isSuccessful);
}
