namespace Ostrivan.Core;

/// <summary>Something that can be switched off again after it was set up.</summary>
public interface IDeinitable
{
    void Disable();
}
