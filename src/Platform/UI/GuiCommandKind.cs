namespace Grimhollow.Platform;

/// <summary>What an immediate-mode drawing command draws.</summary>
public enum GuiCommandKind { Label, Texture, Button, Box }
