using Platform;

/// <summary>The level label: appears with the start tap, showing the stored level number + 1, and goes when a citizen is freed.</summary>
public sealed class LevelNumberDisplay : Component
{
    internal TextLabel? _name;
    internal TextLabel? _levelNumber;
    internal Starter? _starter;
    internal CitizensPrison? _citizensPrison;

    protected override void OnActivated()
    {
        _starter?.levelStarted.Subscribe(Show);
        _citizensPrison?.CitizenEnabled.Subscribe(Hide);
    }

    protected override void OnDeactivated()
    {
        _starter?.levelStarted.Unsubscribe(Show);
        _citizensPrison?.CitizenEnabled.Unsubscribe(Hide);
    }

    private void Show()
    {
        _name?.SceneObject.SetActive(true);
        if (_levelNumber != null)
        {
            _levelNumber.SceneObject.SetActive(true);
            _levelNumber.Text = NumberText.Format((Engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0) + 1);
        }
    }

    private void Hide(Citizen citizen) => SceneObject.SetActive(false);
}
