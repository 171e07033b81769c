using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>After a press, keeps its own button non-interactive for <see cref="ShieldButTime"/> real seconds.</summary>
public sealed class ShieldButtonOnClick : Behaviour
{
    /// <summary>Real seconds; 0 lets the button back on the next frame.</summary>
    public float ShieldButTime = 1f;

    private Button? button;
    private bool isOnClick;
    private float curTime;

    protected override void OnStart()
    {
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(OnPressed);
    }

    protected override void OnUpdate()
    {
        if (!isOnClick || (float)GameTime.UnscaledNow - curTime < ShieldButTime)
            return;
        isOnClick = false;
        if (button.IsAlive())
            button!.Interactable = true;
    }

    private void OnPressed()
    {
        isOnClick = true;
        curTime = (float)GameTime.UnscaledNow;
        button!.Interactable = false;
    }
}
