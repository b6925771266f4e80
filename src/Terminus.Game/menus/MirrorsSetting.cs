namespace Terminus.Game.Menus;

/// <summary>The Mirrors option: on for the long buses only, on for all, or off for all.</summary>
public enum MirrorsSetting { Auto = 0, On = 1, Off = 2 }
