using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Audio;

/// <summary>Which sound button was tapped: <c>FX_ON</c> is the face shown while the effects are on.</summary>
public enum soundButtonType
{
    FX_ON = 0,
    FX_OFF = 1,
    MUSIC_ON = 2,
    MUSIC_OFF = 3,
}

/// <summary>One of the four sound buttons: a tap on it goes to the <see cref="FXToggle"/> on "Sound Buttons".</summary>
public class FXTracker : Component
{
    public soundButtonType IamA;
    public FXToggle? myMaster;
    public bool isScriptBroken;

    protected override void Awake()
    {
        myMaster = GameObject.Find(FXToggle.objectName)?.GetComponent<FXToggle>();
        if (myMaster == null)
        {
            Engine.Log.Error("You changed the \"Sound Button\" game object! revise the FXTracker script!");
            isScriptBroken = true;
        }
        // On the interface the button's click is the tap.
        GetComponent<Button>()?.onClick.AddListener(tapped);
    }

    protected override void OnPointerTap() => tapped();

    private void tapped()
    {
        if (!isScriptBroken) myMaster!.slaveClick(IamA);
    }
}
