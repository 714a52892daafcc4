namespace Ostrivan.Economy;

/// <summary>A handler that stands for whichever concrete one is current, announcing each switch.</summary>
public interface IComplexHandler
{
    event Action? OnPreComplexRefreshed;

    event Action? OnComplexRefreshed;
}
