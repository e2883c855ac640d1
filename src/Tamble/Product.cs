using Vellomar.Engine.Core;

namespace Vellomar.Tamble.App;

/// <summary>Who the executable is: the names and folders the engine reports and keeps its files under.</summary>
public static class Product
{
    public const string Title = "Tamble";

    /// <summary>The application the game runs as; its data folder is <c>tamble</c> under the user's data home.</summary>
    public static ApplicationInfo Info { get; } = new()
    {
        Identifier = "com.vellomar.tamble",
        ProductName = "Tamble",
        CompanyName = "Vellomar",
        Version = "0.1.0",
        DataFolderName = "tamble",
    };
}
