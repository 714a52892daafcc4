namespace CommonTutorial;

/// <summary>Where the mask popup stands among its siblings.</summary>
public enum CommonTutorialSiblingType
{
    /// <summary>At the step's sibling index.</summary>
    Number = 0,

    /// <summary>Last, drawn on top.</summary>
    Last = 1,

    First = 2,
}
