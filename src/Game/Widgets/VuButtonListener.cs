using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;

namespace GhostTrial.Game.Widgets;

/// <summary>
/// Turns the primary pointer (the mouse, or the first touch) into button events for one rectangular
/// screen element, with optional swapped pictures while it is held. It does its own hit test instead of
/// relying on the engine's buttons; subclasses override the event operations.
/// </summary>
public class VuButtonListener : Component
{
    /// <summary>Picture while held (may be empty).</summary>
    public Texture? heldTexture;

    /// <summary>How a responder answers a press.</summary>
    public ZoomType zoomType = ZoomType.zoomOut;

    /// <summary>Pictures for the held states (the held picture when one is set).</summary>
    [NonSerialized] public Texture? buttonEnter, buttonDown, buttonHold;

    /// <summary>Pictures for the released states (the element's own picture).</summary>
    [NonSerialized] public Texture? buttonClicked, buttonUp, buttonExit;

    /// <summary>Element size at start (size × local scale).</summary>
    [NonSerialized] public float ActualWidth, ActualHeight;

    /// <summary>Local scale at start.</summary>
    [NonSerialized] public Vector3 ActualScale = Vector3.One;

    /// <summary>Element position when the press was taken.</summary>
    [NonSerialized] public Vector3 PositionBackUp;

    /// <summary>The element.</summary>
    [NonSerialized] public RectTransform? rectTransform;

    /// <summary>The element's raw picture, if it has one.</summary>
    [NonSerialized] public RawImage? imageComponent;

    /// <summary>The pointer is over the element while a press is on (0/1).</summary>
    [NonSerialized] public int isRecting;

    /// <summary>The press on this element is held (0/1).</summary>
    [NonSerialized] public int isSelected;

    /// <summary>A press was taken on this element since the last release (0/1).</summary>
    [NonSerialized] public int wasSelected;

    /// <summary>The pointer button is down (0/1).</summary>
    [NonSerialized] public int mouseStatus;

    /// <summary>0 idle, 1 pressed this frame, 2 press taken.</summary>
    [NonSerialized] public int isButtonPressed;

    /// <summary>A press started on some listener and is not released yet (0/1).</summary>
    public static int isSomeoneSelected;

    static VuButtonListener() => ClassState.Register(() => isSomeoneSelected = 0);

    /// <inheritdoc />
    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        OnAwake();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        imageComponent = GetComponent<RawImage>();
        if (imageComponent.Alive() && imageComponent.Texture != null)
        {
            buttonUp = buttonClicked = buttonExit = imageComponent.Texture;
        }
        if (heldTexture != null)
        {
            buttonEnter = buttonDown = buttonHold = heldTexture;
        }
        isSelected = 0;
        mouseStatus = 0;
        isSomeoneSelected = 0;
        ActualScale = Transform.LocalScale;
        var size = rectTransform.Alive() ? rectTransform.Size : Vector2.Zero;
        ActualWidth = size.X * ActualScale.X;
        ActualHeight = size.Y * ActualScale.Y;
        OnStart();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        bool has = UiPointer.TryGet(out Vector2 pointer, out bool pressed, out bool released);
        bool inside = has && Inside(pointer);
        isRecting = isSelected == 1 ? 1 : 0;
        if (has && pressed)
        {
            mouseStatus = 1;
            if (inside)
            {
                isRecting = 1;
                isSomeoneSelected = 1;
                OnButtonDown();
                Show(buttonDown);
                if (isButtonPressed == 0)
                {
                    isButtonPressed = 1;
                }
            }
        }
        if (has && released)
        {
            mouseStatus = 0;
            isButtonPressed = 0;
            if (wasSelected == 1)
            {
                OnButtonUp();
                wasSelected = 0;
                Show(buttonUp);
            }
            if (inside)
            {
                isRecting = 0;
                isSelected = 0;
                OnButtonClicked();
                Show(buttonClicked);
            }
            isSomeoneSelected = 0;
        }
        if (mouseStatus == 1 && isSomeoneSelected == 1)
        {
            if (inside && isRecting == 0)
            {
                isRecting = 1;
                OnButtonEnter();
                Show(buttonEnter);
            }
            else if (!inside && isRecting == 1)
            {
                isRecting = 0;
            }
        }
        Follow();
        OnUpdate();
    }

    // Steps 5 to 8: a held press that moved away stops counting, a fresh one is taken, a held one holds.
    private void Follow()
    {
        bool exit = false;
        if (wasSelected == 1 && Vector3.Distance(Transform.Position, PositionBackUp) > 2f)
        {
            isRecting = 0;
            exit = true;
        }
        if (!exit && isRecting == 1 && isButtonPressed == 1)
        {
            isButtonPressed = 2;
            if (isSelected == 0)
            {
                isSelected = 1;
                wasSelected = 1;
                PositionBackUp = Transform.Position;
            }
        }
        else if (isSelected == 1)
        {
            isSelected = 0;
            OnButtonExit();
            Show(buttonExit);
        }
        if (isSelected == 1)
        {
            OnButtonHold();
            Show(buttonHold);
        }
    }

    /// <summary>
    /// Whether a screen point lies in the rectangle centred on the element with its size at start. The size is
    /// taken in screen pixels (times the canvas scale), so the test holds at every window size.
    /// </summary>
    public bool Inside(Vector2 screen)
    {
        float canvasScale = Transform.Parent?.LossyScale.X ?? 1f;
        float w = ActualWidth * canvasScale, h = ActualHeight * canvasScale;
        var p = Transform.Position;
        float left = p.X - w / 2f, bottom = p.Y - h / 2f;
        return screen.X >= left && screen.X < left + w && screen.Y >= bottom && screen.Y < bottom + h;
    }

    private void Show(Texture? picture)
    {
        if (picture != null && imageComponent.Alive())
        {
            imageComponent.Texture = picture;
        }
    }

    /// <summary>At creation.</summary>
    protected virtual void OnAwake() { }

    /// <summary>At the end of the start step.</summary>
    protected virtual void OnStart() { }

    /// <summary>At the end of every frame's step.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>The pointer came back over the element during its press.</summary>
    protected virtual void OnButtonEnter() { }

    /// <summary>A press started on the element.</summary>
    protected virtual void OnButtonDown() { }

    /// <summary>The press taken on the element is held.</summary>
    protected virtual void OnButtonHold() { }

    /// <summary>A release on the element.</summary>
    protected virtual void OnButtonClicked() { }

    /// <summary>A release anywhere after a press taken on the element.</summary>
    protected virtual void OnButtonUp() { }

    /// <summary>The press stopped counting as over the element.</summary>
    protected virtual void OnButtonExit() { }
}
