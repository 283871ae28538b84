namespace Tumblewick.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    Standard = 0,
    Autocorrected = 1,
    /// <summary>Digits, with a leading minus.</summary>
    IntegerNumber = 2,
    /// <summary>Digits and one decimal point, with a leading minus.</summary>
    DecimalNumber = 3,
    /// <summary>Letters and digits.</summary>
    Alphanumeric = 4,
    /// <summary>Letters, spaces and apostrophes; each word starts upper case.</summary>
    Name = 5,
    /// <summary>Letters, digits and the characters of e-mail addresses.</summary>
    EmailAddress = 6,
    /// <summary>Anything, shown as asterisks.</summary>
    Password = 7,
    /// <summary>Digits, shown as asterisks.</summary>
    Pin = 8,
    Custom = 9,
}

/// <summary>Whether an input field takes more than one line, and what Return does.</summary>
public enum InputLineType
{
    /// <summary>Return submits.</summary>
    SingleLine = 0,
    /// <summary>Lines wrap; Return submits.</summary>
    MultiLineSubmit = 1,
    /// <summary>Lines wrap; Return starts a new line.</summary>
    MultiLineNewline = 2,
}
