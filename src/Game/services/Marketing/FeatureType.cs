namespace Ostrivan.Services;

/// <summary>The kind of a debug-menu row; picks the row's UI template.</summary>
public enum FeatureType
{
    None = 0,
    Toggle = 1,
    IntField = 2,
    FloatField = 3,
    StringField = 4,
    Enum = 5,
    Button = 6,
    DoubleField = 7,
    Label = 8,
    Skin = 9,
    Currency = 10,
    DateTime = 11,
    Performance = 12,
    Location = 13,
}
