using Dashgrid.Engine;

/// <summary>What a pill button is made of, for the screens that change its caption or icon.</summary>
public sealed record PillParts(UIButton Button, Image Face, Text Caption, Image? Icon);
