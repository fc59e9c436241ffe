namespace Game.Tests.Desktop;

/// <summary>What a value in a content file is read as, so a test knows what breaks it.</summary>
internal enum FieldKind
{
    Object,
    Dictionary,
    List,
    Components,
    Colour,
    Name,
    Bool,
    Whole,
    Number,
    Text,
    Enum,
}
