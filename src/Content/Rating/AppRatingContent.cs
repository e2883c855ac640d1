using Vellomar.Project;

namespace Vellomar.Tamble.Content.Rating;

/// <summary>The rate-us installer with its screen, the desktop review client over the in-window sheet, and the store-page opener.</summary>
public static class AppRatingContent
{
    public static AppRatingInstaller CreateInstaller(ServicesOptions services)
    {
        var screen = AppRatingScreenBuilder.CreateAppRatingScreen();
        var sheet = AppRatingScreenBuilder.CreateReviewSheet();
        return new AppRatingInstaller(screen, new DesktopReviewClient(sheet), new StorePageOpener(services.StorePageOpener));
    }
}
