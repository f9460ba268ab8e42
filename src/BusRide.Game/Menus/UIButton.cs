using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// A general-purpose button: raises its event, hides some objects, shows others and clicks. It brings
/// its own button when its object has none.
/// </summary>
public sealed class UIButton : Behaviour
{
    public AudioSource? buttonSound;
    public List<SceneObject> ObjectToEnable = [];
    public List<SceneObject> ObjectToDisable = [];
    public UIEvent OnClickEvent = new();

    private Action? _onClick;
    private Action ClickHandler => _onClick ??= OnCLick;

    protected override void OnEnable()
    {
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(ClickHandler);
    }

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveListener(ClickHandler);

    public void OnCLick()
    {
        OnClickEvent?.Invoke();
        // Enabling after disabling lets an object in both lists end up shown.
        foreach (var o in ObjectToDisable) o.SetActive(false);
        foreach (var o in ObjectToEnable) o.SetActive(true);
        buttonSound?.Play();
    }
}
