namespace Brambleshire.Core;

/// <summary>The last save point reached: its element, the variables there and the repeatable-element record of that moment.</summary>
public sealed class SavePointSave
{
    public string? ElementID;
    public string? VariablesSave;
    public RepeatableElementSave? LastRepeatableElement;
}
