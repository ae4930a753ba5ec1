namespace GhostTrial.Game.Menus;

/// <summary>A widget that reacts to the pointer on its own and wants the keyboard's Enter the same way.</summary>
public interface IKeyPressTarget
{
    /// <summary>Enter or Space on the focused widget.</summary>
    void KeyPressed();
}
