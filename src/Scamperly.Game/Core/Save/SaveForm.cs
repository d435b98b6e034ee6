namespace Scamperly.Game.Core.Save;

/// <summary>How one value of the save store is kept in the preference store.</summary>
public enum SaveForm
{
    /// <summary>An integer under the key.</summary>
    PlainInt = 0,

    /// <summary>A float under the key.</summary>
    PlainFloat = 1,

    /// <summary>A text under the key.</summary>
    PlainText = 2,

    /// <summary>An integer under the key, 1 for true.</summary>
    PlainFlag = 3,

    /// <summary>The integer under the scrambled key and its scrambled decimal text under the key.</summary>
    SecureInt = 4,

    /// <summary>1 or 0 under the scrambled key; every write flushes.</summary>
    SecureFlag = 5,
}
