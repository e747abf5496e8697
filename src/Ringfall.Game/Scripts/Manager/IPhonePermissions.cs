namespace Ringfall.Game;

/// <summary>The operating system's runtime permissions and the application's settings page.</summary>
public interface IPhonePermissions
{
    bool IsGranted(string permission);

    void Request(string permission);

    /// <summary>Opens the system settings page of the application with the given package name.</summary>
    void OpenApplicationDetails(string packageName);
}
