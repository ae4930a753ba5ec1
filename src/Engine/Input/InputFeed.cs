using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>
/// Turns raw events into each frame's input state. Events are queued between frames and applied
/// in <see cref="BeginFrame"/>, so a press and a release within one frame are both seen once.
/// The mouse's left button also acts as touch 0 (began, moved, stationary, ended).
/// </summary>
public sealed class InputFeed
{
    private readonly List<(Key Key, bool Pressed)> keyEvents = new();
    private readonly List<(int Button, bool Pressed)> mouseEvents = new();
    private readonly Dictionary<int, (Vector2 Position, bool Ended, bool Canceled)> rawTouches = new();
    private readonly Dictionary<int, Vector2> lastTouchPositions = new();
    private readonly HashSet<Key> releaseAfterFrame = new();
    private readonly List<(PadButton Button, bool Pressed)> padEvents = new();
    private readonly float[] padAxes = new float[6];
    private bool padConnected;
    private Vector2 mousePosition;
    private Vector2 lastMousePosition;
    private float wheel;
    private bool mouseTouchActive;
    private bool mouseTouchEnded;
    private float tiltX;

    /// <summary>
    /// Whether the tilt keys (<see cref="TiltKeys"/>) lean the accelerometer, as on a desktop without one: each frame
    /// the reading moves toward the keys held in it. Off, the accelerometer reads what <see cref="SetAcceleration"/> gave.
    /// </summary>
    public bool EmulateTilt { get; set; }

    /// <summary>Whether the mouse's left button is reported as touch 0.</summary>
    public bool MouseAsTouch { get; set; } = true;

    /// <summary>Queues a key press.</summary>
    public void Press(Key key) => keyEvents.Add((key, true));

    /// <summary>Queues a key release.</summary>
    public void Release(Key key) => keyEvents.Add((key, false));

    /// <summary>Queues a press that is released right after the next frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        releaseAfterFrame.Add(key);
    }

    /// <summary>Reports whether a gamepad is connected (a disconnected pad reads all axes 0 and no buttons).</summary>
    public void SetPadConnected(bool connected) => padConnected = connected;

    /// <summary>Sets a gamepad axis (sticks −1..1, triggers 0..1); it stays until set again.</summary>
    public void SetPadAxis(PadAxis axis, float value) =>
        padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Queues a gamepad button press.</summary>
    public void PressPad(PadButton button) => padEvents.Add((button, true));

    /// <summary>Queues a gamepad button release.</summary>
    public void ReleasePad(PadButton button) => padEvents.Add((button, false));

    /// <summary>Moves the pointer (pixels, origin bottom-left).</summary>
    public void MoveMouse(Vector2 position) => mousePosition = position;

    /// <summary>Queues a mouse button press.</summary>
    public void MouseDown(int button = 0) => mouseEvents.Add((button, true));

    /// <summary>Queues a mouse button release.</summary>
    public void MouseUp(int button = 0) => mouseEvents.Add((button, false));

    /// <summary>Adds scroll wheel movement.</summary>
    public void Scroll(float amount) => wheel += amount;

    /// <summary>Sets the accelerometer reading.</summary>
    public void SetAcceleration(Vector3 g) => Input.Acceleration = g;

    /// <summary>Reports a real touch at a position; it stays down until <see cref="EndTouch"/>.</summary>
    public void SetTouch(int fingerId, Vector2 position) => rawTouches[fingerId] = (position, false, false);

    /// <summary>Reports that a touch lifted.</summary>
    public void EndTouch(int fingerId, bool canceled = false)
    {
        if (rawTouches.TryGetValue(fingerId, out var t))
        {
            rawTouches[fingerId] = (t.Position, true, canceled);
        }
    }

    /// <summary>Applies the queued events as this frame's input; <paramref name="dt"/> is the frame's length, for the emulated tilt.</summary>
    public void BeginFrame(float dt = 0f)
    {
        Input.Down.Clear();
        Input.Up.Clear();
        Array.Clear(Input.MouseDown);
        Array.Clear(Input.MouseUp);
        foreach (var (key, pressed) in keyEvents)
        {
            if (pressed)
            {
                if (Input.Held.Add(key))
                {
                    Input.Down.Add(key);
                }
            }
            else if (Input.Held.Remove(key) || Input.Down.Contains(key))
            {
                Input.Up.Add(key);
            }
        }

        if (Input.Down.Count > 0)
        {
            Gamepad.LastDevice = InputDevice.Keyboard;
        }

        keyEvents.Clear();
        ApplyPad();
        if (EmulateTilt)
        {
            // The keys held in this very frame lean the reading, so a tap of one frame already counts; the pad's
            // left stick leans it too, read after this frame's pad state.
            tiltX = TiltEmulator.Step(tiltX, TiltKeys.LeftHeld, TiltKeys.RightHeld, dt, Gamepad.Axis(PadAxis.LeftX));
            Input.Acceleration = new Vector3(tiltX, -MathF.Sqrt(1f - tiltX * tiltX), 0f);
        }
        bool pressedThisFrame = false;
        bool releasedThisFrame = false;
        foreach (var (button, pressed) in mouseEvents)
        {
            if (button is < 0 or > 2)
            {
                continue;
            }

            if (pressed)
            {
                if (!Input.MouseHeld[button])
                {
                    Input.MouseDown[button] = true;
                    if (button == 0)
                    {
                        pressedThisFrame = true;
                    }
                }

                Input.MouseHeld[button] = true;
            }
            else
            {
                if (Input.MouseHeld[button] || Input.MouseDown[button])
                {
                    Input.MouseUp[button] = true;
                    if (button == 0)
                    {
                        releasedThisFrame = true;
                    }
                }

                Input.MouseHeld[button] = false;
            }
        }

        if (Input.MouseDown[0] || Input.MouseDown[1] || Input.MouseDown[2])
        {
            Gamepad.LastDevice = InputDevice.Keyboard;
        }

        mouseEvents.Clear();
        Input.MouseDelta = mousePosition - lastMousePosition;
        Input.MousePosition = mousePosition;
        Input.MouseWheel = wheel;
        wheel = 0f;
        BuildTouches(pressedThisFrame, releasedThisFrame);
        lastMousePosition = mousePosition;
    }

    /// <summary>Finishes the frame: keys tapped for one frame are released.</summary>
    public void EndFrame()
    {
        foreach (var key in releaseAfterFrame)
        {
            Release(key);
        }

        releaseAfterFrame.Clear();
    }

    // The pad's buttons with their edges, and its axes; any pad activity makes it the last device used.
    private void ApplyPad()
    {
        Array.Clear(Gamepad.Down);
        Array.Clear(Gamepad.Up);
        Gamepad.Connected = padConnected;
        bool used = false;
        foreach (var (button, pressed) in padEvents)
        {
            int i = (int)button;
            if (pressed && !Gamepad.Held[i])
            {
                Gamepad.Down[i] = true;
                used = true;
            }
            else if (!pressed && Gamepad.Held[i])
            {
                Gamepad.Up[i] = true;
            }

            Gamepad.Held[i] = pressed && padConnected;
        }

        padEvents.Clear();
        for (int a = 0; a < padAxes.Length; a++)
        {
            float v = padConnected ? padAxes[a] : 0f;
            if (MathF.Abs(v) >= Gamepad.DeadZone && MathF.Abs(Gamepad.Axes[a]) < Gamepad.DeadZone)
            {
                used = true;
            }

            Gamepad.Axes[a] = v;
        }

        if (!padConnected)
        {
            Array.Clear(Gamepad.Held);
        }

        if (used)
        {
            Gamepad.LastDevice = InputDevice.Gamepad;
        }
    }

    private void BuildTouches(bool pressedThisFrame, bool releasedThisFrame)
    {
        Input.TouchList.Clear();
        if (MouseAsTouch)
        {
            if (mouseTouchEnded)
            {
                Input.TouchList.Add(new Touch(0, mousePosition, mousePosition - lastMousePosition, TouchPhase.Ended));
                mouseTouchActive = false;
                mouseTouchEnded = false;
            }
            else if (pressedThisFrame && !mouseTouchActive)
            {
                mouseTouchActive = true;
                Input.TouchList.Add(new Touch(0, mousePosition, Vector2.Zero, TouchPhase.Began));
                if (releasedThisFrame)
                {
                    // Press and release in one frame: the touch began now and ends next frame.
                    mouseTouchEnded = true;
                }
            }
            else if (mouseTouchActive)
            {
                Vector2 delta = mousePosition - lastMousePosition;
                TouchPhase phase = releasedThisFrame || !Input.MouseHeld[0]
                    ? TouchPhase.Ended
                    : (delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
                Input.TouchList.Add(new Touch(0, mousePosition, delta, phase));
                if (phase == TouchPhase.Ended)
                {
                    mouseTouchActive = false;
                }
            }
        }

        List<int>? gone = null;
        foreach (var (id, raw) in rawTouches)
        {
            int fingerId = MouseAsTouch ? id + 1 : id;
            bool known = lastTouchPositions.TryGetValue(id, out var last);
            TouchPhase phase;
            Vector2 delta = known ? raw.Position - last : Vector2.Zero;
            if (!known)
            {
                phase = TouchPhase.Began;
            }
            else if (raw.Ended)
            {
                phase = raw.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            Input.TouchList.Add(new Touch(fingerId, raw.Position, delta, phase));
            lastTouchPositions[id] = raw.Position;
            if (raw.Ended && known)
            {
                (gone ??= new List<int>()).Add(id);
            }
        }

        if (gone != null)
        {
            foreach (var id in gone)
            {
                rawTouches.Remove(id);
                lastTouchPositions.Remove(id);
            }
        }

        AddVirtualTouches();
    }

    // Touches held by code follow the real ones; one released is reported as ended once, then dropped.
    private void AddVirtualTouches()
    {
        foreach (var (id, v) in Input.Virtual)
        {
            Vector2 delta = v.Reported ? v.Position - v.LastPosition : Vector2.Zero;
            TouchPhase phase = !v.Reported ? TouchPhase.Began
                : v.Released ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            Input.TouchList.Add(new Touch(Input.VirtualFingerIdBase + id, v.Position, delta, phase));
        }

        if (Input.Virtual.Count == 0)
        {
            return;
        }

        // Mark what was reported (and drop what has ended) without allocating while nothing ends.
        Span<int> ids = stackalloc int[Math.Min(Input.Virtual.Count, 16)];
        int n = 0;
        foreach (var id in Input.Virtual.Keys)
        {
            if (n < ids.Length)
            {
                ids[n++] = id;
            }
        }

        for (int i = 0; i < n; i++)
        {
            var v = Input.Virtual[ids[i]];
            if (v.Reported && v.Released)
            {
                Input.Virtual.Remove(ids[i]);
            }
            else
            {
                Input.Virtual[ids[i]] = v with { Reported = true, LastPosition = v.Position };
            }
        }
    }
}
