namespace Ostrivan.Game;

/// <summary>Announces money added, as a text and its colour, for a floating number to show.</summary>
public interface ICommonAddMoneyController
{
    event Action<string, Color>? OnMoneyAdd;
}
