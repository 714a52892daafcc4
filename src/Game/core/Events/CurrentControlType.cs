namespace Ostrivan.Core;

/// <summary>Which input path owns a pointer listener while pointers are held.</summary>
public enum CurrentControlType
{
    None = 0,
    Ui = 1,
    Input = 2,
}
