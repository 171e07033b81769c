using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

public sealed partial class UIState
{
    /// <summary>One named look: the changes it applies, kind by kind.</summary>
    public sealed class State
    {
        public string stateName = "";
        public List<StateEnable> stateEnable = [];
        public List<StatePos> statePos = [];
        public List<StateImage> stateImage = [];
        public List<StateTextMesh> stateTextMesh = [];
        public List<StateAnim> stateAnim = [];
    }

    /// <summary>Shows or hides an object.</summary>
    public sealed class StateEnable
    {
        public bool foldout = true;
        public string name = "隐藏组件";
        public bool enable = true;
        public SceneObject? sceneObject;
    }

    /// <summary>Places a rect: position, size, rotation in degrees and scale.</summary>
    public sealed class StatePos
    {
        public bool foldout = true;
        public string name = "变换组件";
        public RectTransform? rectTransform;
        public Vector3 anchoredPosition;
        public Vector2 sizeDelta;
        public Vector3 roation;
        public Vector3 scale = Vector3.One;
    }

    /// <summary>Re-skins an image.</summary>
    public sealed class StateImage
    {
        public bool foldout = true;
        public string name = "图片组件";
        public Image? image;
        public Sprite? sprite;
        public Color color = Color.White;
        public bool isNativeSize;
    }

    /// <summary>Re-colours a label and may give it another text.</summary>
    public sealed class StateTextMesh
    {
        public bool foldout = true;
        public string name = "字体组件";
        public Color color = Color.White;
        public bool isChangeContent;
        public string textKey = "";
        public SceneObject? sceneObject;
        public LocalizeRichTextLabel? text;
    }

    /// <summary>Restarts the default animation of an object, and of its children when asked.</summary>
    public sealed class StateAnim
    {
        public bool foldout = true;
        public string name = "Anim动画组件";
        public bool activate = true;
        public bool inclueChild = true;
        public SceneObject? sceneObject;
    }
}
