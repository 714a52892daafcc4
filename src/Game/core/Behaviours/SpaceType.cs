namespace Ostrivan.Core;

/// <summary>The axes a rotation turns about.</summary>
public enum SpaceType
{
    None = 0,
    Local = 1,
    World = 2,
}
