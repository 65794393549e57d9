namespace Modifiye.Game.Core;

/// <summary>How a part kind's shop panel is operated: variant buttons (with or without arrows), arrows only, or arrows and an apply button.</summary>
public enum PanelControls { ButtonsAndArrows, Buttons, Arrows, ArrowsAndApply }
