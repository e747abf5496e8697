/*
 * Item kinds, whose explicit numbers set the order Inventory.Awake sorts templates by.
 */
namespace Ringfall.Game;

public enum InventoryType
{
    Ring = 0,
    Pistol = 1,
    Shotgun = 2,
    Rocketlauncher = 3,
    Lasergun = 4,
    Rifle = 5,
    Staff = 6,
    Grenadier = 7,
    Bazooka = 8,
    Plusegun = 9,
    Firegun = 10,
}
