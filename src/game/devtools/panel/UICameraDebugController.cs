using System.Numerics;
using Framework;
using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>
/// Moves the main camera freely while its buttons are held, in the camera's own axes, and puts it back as it was
/// when the window is left by its exit button.
/// </summary>
[Window(AssetPath, UIWindowLayer.Tips, UIWindowType.Normal)]
public sealed class UICameraDebugController : UIWindowController
{
    public const string AssetPath = "Common/UICameraDebug";

    private const float UnitsPerSecond = 1;
    private const float DegreesPerSecond = 100;

    private static readonly (string Child, Vector3 Move, float Turn)[] Moves =
    [
        ("ButtonLeft", -Vector3.UnitX, 0),
        ("ButtonRight", Vector3.UnitX, 0),
        ("ButtonForward", Vector3.UnitZ, 0),
        ("ButtonBack", -Vector3.UnitZ, 0),
        ("ButtonDown", -Vector3.UnitY, 0),
        ("ButtonUp", Vector3.UnitY, 0),
        ("ButtonRotateLeft", Vector3.Zero, -DegreesPerSecond),
        ("ButtonRotateRight", Vector3.Zero, DegreesPerSecond),
    ];

    private bool _saved;
    private bool _cameraActive;
    private bool _cameraEnable;
    private Vector3 _cameraPos;
    private Quaternion _cameraRot;

    public static UICameraDebugController? Open() =>
        UIManager.Instance.Open<UICameraDebugController>();

    protected override void PrivateAwake()
    {
        if (CameraManager.MainCamera is { } camera)
        {
            _saved = true;
            _cameraActive = camera.SceneObject.ActiveSelf;
            _cameraEnable = camera.Enabled;
            _cameraPos = camera.Transform.Position;
            _cameraRot = camera.Transform.Rotation;
            camera.SceneObject.SetActive(true);
            camera.Enabled = true;
        }
        foreach (var (child, move, turn) in Moves)
        {
            if (FindObj(child) is not { } button)
            {
                Log.Error("未找到\u3000" + SceneObject.Name + "/" + child);
                continue;
            }
            button.GetComponent<ButtonLongPress>()?.onPress.AddListener(() => Step(move, turn));
        }
        BindEvent("ButtonExit", null, _ => Exit());
    }

    /// <summary>One frame of a held button: a move or a turn in the camera's own axes.</summary>
    private static void Step(Vector3 move, float turn)
    {
        if (CameraManager.MainCamera is not { } camera)
            return;
        var seconds = GameTime.Delta;
        var t = camera.Transform;
        if (move != Vector3.Zero)
            t.Position += Vector3.Transform(move * UnitsPerSecond * seconds, t.Rotation);
        if (turn != 0)
            t.Rotation *= Quaternion.CreateFromAxisAngle(
                Vector3.UnitY,
                float.DegreesToRadians(turn * seconds)
            );
    }

    // Without a main camera at the start there was nothing to save, and nothing is put back.
    private void Exit()
    {
        if (_saved && CameraManager.MainCamera is { } camera)
        {
            camera.Transform.Position = _cameraPos;
            camera.Transform.Rotation = _cameraRot;
            camera.SceneObject.SetActive(_cameraActive);
            camera.Enabled = _cameraEnable;
        }
        CloseWindowWithinUIMgr(true);
    }
}
