/*
 * Checks what happens when the game regains focus around a request for the phone-state permission.
 * A Phone fake, registered as the IPhonePermissions service before launch, decides the answer and
 * counts the calls. Refocus() then plays the player's return from the system dialog, and the tests
 * read the consent document, the notice and the AdManager to see which way it went.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;

namespace Ringfall.Game.Tests.Flow;

/// <summary>The phone-state permission: each return of focus after a request goes on or explains and offers the settings page.</summary>
public sealed class PermissionTests
{
    private sealed class Phone(bool granted) : IPhonePermissions
    {
        /// <summary>
        /// Can be changed during a test, which stands for the player granting the permission on the
        /// settings page.
        /// </summary>
        public bool Granted = granted;
        public int Requests, SettingsPages;

        public bool IsGranted(string permission) => Granted && permission == AndroidPermissionManager.READ_PHONE_STATE;
        public void Request(string permission) => Requests++;
        public void OpenApplicationDetails(string packageName) => SettingsPages++;
    }

    [Fact]
    public void FocusBeforeAnyRequestDoesNothing()
    {
        using var world = new FlowWorld();
        // Granted from the start, so only the missing request can explain that nothing happens.
        world.Host.Runtime.SetService<IPhonePermissions>(new Phone(true));
        world.Launch(enter: false);

        Refocus(world);

        Assert.True(Privacy.instance.GetComponent<UIDocument>()!.Enabled);
        Assert.False(Notice.Instance.IsShown);
        Assert.Null(GameObject.FindObjectOfType<AdManager>());
    }

    [Fact]
    public void AGrantedRequestGoesOnPastTheConsentWhenTheGameComesBack()
    {
        using var world = new FlowWorld();
        var phone = new Phone(true);
        world.Host.Runtime.SetService<IPhonePermissions>(phone);
        world.Launch(enter: false);

        AndroidPermissionManager.request(AndroidPermissionManager.READ_PHONE_STATE);
        Refocus(world);

        Assert.Equal(1, phone.Requests);
        // The test did not click the entry button: a granted request closes the consent and starts
        // the video manager by itself.
        Assert.False(Privacy.instance.GetComponent<UIDocument>()!.Enabled);
        Assert.NotNull(GameObject.FindObjectOfType<AdManager>());
    }

    [Fact]
    public void ARefusalExplainsAtEachReturnAndConfirmOpensTheSettingsPage()
    {
        using var world = new FlowWorld();
        var phone = new Phone(false);
        world.Host.Runtime.SetService<IPhonePermissions>(phone);
        world.Launch(enter: false);
        AndroidPermissionManager.request(AndroidPermissionManager.READ_PHONE_STATE);

        // One request is enough for both rounds, as it stays open until the permission is granted.
        // Confirming hides the notice, so IsShown in the second round proves that it opened again.
        for (int visit = 0; visit < 2; visit++)
        {
            Refocus(world);
            Assert.True(Notice.Instance.IsShown);
            Assert.Equal(AndroidPermissionManager.RefusedText, Notice.Instance.text);
            FlowWorld.Click(Notice.Instance.BtnConfirm);
        }

        Assert.Equal(2, phone.SettingsPages);
        Assert.True(Privacy.instance.GetComponent<UIDocument>()!.Enabled);
        // The next return finds the permission granted and goes on without a new request.
        phone.Granted = true;
        Refocus(world);
        Assert.False(Privacy.instance.GetComponent<UIDocument>()!.Enabled);
    }

    [Fact]
    public void TheDesktopCountsThePermissionAsGranted()
    {
        using var world = new FlowWorld();
        world.Launch(enter: false);
        // No phone service is registered here, so check() falls back to granted.
        Assert.True(AndroidPermissionManager.check(AndroidPermissionManager.READ_PHONE_STATE));
    }

    /// <summary>
    /// Focus has to be lost before it can return, and the step after each change lets the game
    /// notice it.
    /// </summary>
    private static void Refocus(FlowWorld world)
    {
        world.Host.Runtime.SetFocus(false);
        world.Host.Step();
        world.Host.Runtime.SetFocus(true);
        world.Host.Step();
    }
}
