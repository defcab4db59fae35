namespace Corvel2.Engine.UI
{
    /// <summary>Which characters an input field accepts.</summary>
    public enum InputContentType
    {
        /// <summary>Any character except line breaks.</summary>
        Standard,

        /// <summary>Digits with an optional leading minus.</summary>
        IntegerNumber,

        /// <summary>Digits with an optional leading minus and one decimal point ('.' or ',').</summary>
        DecimalNumber,

        /// <summary>Letters and digits.</summary>
        Alphanumeric,
    }
}
