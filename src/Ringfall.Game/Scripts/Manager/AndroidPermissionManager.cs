using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// Asks for the phone-state permission; once a request is under way every return of focus is judged: granted goes on
/// past the consent screen, refused explains why and offers the settings page.
/// </summary>
public sealed class AndroidPermissionManager : Behaviour
{
    public const string READ_PHONE_STATE = "android.permission.READ_PHONE_STATE";
    public const string PackageName = "com.ringfall.game";
    public static string RefusedText => Texts.Get("notice.permission_refused");

    private static readonly RuntimeSlot<AndroidPermissionManager> instanceSlot = new();

    public static AndroidPermissionManager Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    private static readonly RuntimeSlot<bool> startCheckSlot = new();

    public static bool startCheck { get => startCheckSlot.Value; set => startCheckSlot.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        startCheck = false;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !startCheck)
        {
            return;
        }
        if (check(READ_PHONE_STATE))
        {
            Privacy.instance.next();
        }
        else
        {
            Notice.Instance.open(RefusedText, OpenAppSettings, null);
        }
    }

    public static bool check(string node) => Platform.IsGranted(node);

    public static void request(string node)
    {
        startCheck = true;
        Platform.Request(READ_PHONE_STATE);
    }

    public static void OpenAppSettings()
    {
        startCheck = true;
        try
        {
            Platform.OpenApplicationDetails(PackageName);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            // Nothing is reported to the player; the next return of focus asks again.
        }
    }

    private static IPhonePermissions Platform =>
        Runtime.Current.GetOrAddService<IPhonePermissions>(static _ => new DesktopPhonePermissions());
}
