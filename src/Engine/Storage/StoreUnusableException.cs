namespace Ascent.Engine.Storage;

/// <summary>Thrown when the store's file name is taken by something that is not a file, such as a folder.</summary>
public sealed class StoreUnusableException : Exception
{
    public StoreUnusableException()
        : base("The preference file cannot be used.")
    {
    }

    public StoreUnusableException(string message)
        : base(message)
    {
    }

    public StoreUnusableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
