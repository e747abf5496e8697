namespace Ringfall.Game;

/// <summary>A desktop has no permission model: every permission counts as granted and there is no settings page to open.</summary>
public sealed class DesktopPhonePermissions : IPhonePermissions
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission)
    {
    }

    public void OpenApplicationDetails(string packageName)
    {
    }
}
