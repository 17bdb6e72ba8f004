using System.Numerics;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>One frame of the player's hands: the mouse (or a touch screen's emulated mouse) and the hand cursor that the
/// arrow keys or a gamepad steer make one pointer; the touch points beyond the first are further pointers.</summary>
/// <remarks>
/// The mouse's button changes come from <see cref="MouseButtonHook"/> one a frame while any wait, so no press is lost
/// between frames. Moving the mouse puts the hand where the mouse is and hides it. Space, Enter (where no button takes
/// it as a shortcut) and the gamepad's A press the pointer at the hand, held for as long as the key is; in carry mode a
/// key press is a tap (a press frame, then up), as carry mode wants. A key tapped between two frames still presses for
/// one frame. Tab and the gamepad's shoulder buttons jump the hand to the next thing usable now. Nothing is allocated.
/// </remarks>
internal sealed class PlayerInput
{
    private const int Pad = 0;

    private readonly List<Vector2> _targets = new(64);
    private Vector2 _lastMouse = new(float.NaN);

    public HandCursor Hand { get; } = new();

    public void Read(World world, InputState input, in KeyPresses keys, float dt, Vector2 canvasSize)
    {
        input.Clear();
        var view = world.View;

        var queued = MouseButtonHook.Changes.TryTake(out var mousePressed, out var mouse);
        if (!queued)
        {
            mouse = Raylib.GetMousePosition();
            mousePressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        if (queued || mouse != _lastMouse) Hand.FollowMouse(view.ScreenToCanvas(mouse));
        _lastMouse = mouse;

        var pad = Raylib.IsGamepadAvailable(Pad);
        var steer = new Vector2(Axis(KeyboardKey.Left, KeyboardKey.Right), Axis(KeyboardKey.Up, KeyboardKey.Down));
        if (pad)
        {
            steer += new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            steer += new Vector2(PadAxis(GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight), PadAxis(GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown));
        }
        Hand.Steer(steer, dt, canvasSize);
        if (keys.Tab || pad && (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftTrigger1) || Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightTrigger1)))
            Hand.JumpToNext(world, _targets);

        var enterDown = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        // Looked for only while Enter is in use: the walk over the scene is not every frame's cost.
        var enterPresses = (keys.Enter || enterDown) && KeyShortcut.Find(world, KeyShortcut.Enter) is null;
        var tapped = keys.Space || enterPresses && keys.Enter || pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
        var held = Raylib.IsKeyDown(KeyboardKey.Space) || enterPresses && enterDown ||
                   pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
        var keyPressed = world.Events.CarryMode ? tapped : tapped || held;
        if (keyPressed) Hand.Show();

        input.Add(0, Hand.Visible ? view.CanvasToScreen(Hand.Position) : mouse, mousePressed || keyPressed);
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) input.Add(i, Raylib.GetTouchPosition(i), true);
    }

    private static float Axis(KeyboardKey less, KeyboardKey more) => (Raylib.IsKeyDown(more) ? 1f : 0f) - (Raylib.IsKeyDown(less) ? 1f : 0f);

    private static float PadAxis(GamepadButton less, GamepadButton more) =>
        (Raylib.IsGamepadButtonDown(Pad, more) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(Pad, less) ? 1f : 0f);
}
