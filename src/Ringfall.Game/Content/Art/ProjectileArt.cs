/*
 * Registers projectile sprites and short loops drawn as character maps, with colours looked up in
 * the master palette. Register does all the work in one pass: AddMap takes single pictures,
 * AddAnimationMap takes several frames separated by an empty line. Within each animation the
 * frames have the same size, so a shot keeps its place while its colours change.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>Shots, all flying right: the hero's bullets, the pulse bolt, the staff's fireball, rockets, the bat's shot and the ejected shell.</summary>
public static class ProjectileArt
{
    public static void Register(AtlasBuilder atlas)
    {
        var pal = ArtPalette.Master;
        // The brightest pixels are at the right end, which marks the front; the pulse bolt and the
        // fireball follow the same rule.
        atlas.AddMap("bullet", pal, """
            .kkkkk..
            kYyyywwk
            kYyyywwk
            .kkkkk..
            """);
        atlas.AddMap("bullet_pulse", pal, """
            ..kkkkkkk..
            .kPptcccwk.
            kPpttcwwwwk
            .kPptcccwk.
            ..kkkkkkk..
            """);
        // The front stays at the same column in all three frames. Only the tail changes: its
        // middle row is short, long, then short again, which makes the flame flicker.
        atlas.AddAnimationMap("fireball", pal, """
            ....kkkkk...
            .kkkoyyyyk..
            koOooywwyyk.
            .kOooywwwyk.
            koOooywwyyk.
            .kkkoyyyyk..
            ....kkkkk...

            .....kkkk...
            ..kkkoyyykk.
            .kOoooywwyk.
            kOOooywwwyk.
            .kOoooywwyk.
            ..kkkoyyykk.
            .....kkkk...

            ....kkkkk...
            ..kkooyyyk..
            kOOoooywwyk.
            .kOooywwwyk.
            kOOoooywwyk.
            ..kkooyyyk..
            ....kkkkk...
            """, 12, loop: true);
        // The two frames differ only in the first three columns, the exhaust, so the body does not
        // shake.
        atlas.AddAnimationMap("rocket", pal, """
            .....kkkkkk...
            .kk.kGWWWWrk..
            kyokgGgggggrrk
            .kk.kGGGGGrk..
            .....kkkkkk...

            .....kkkkkk...
            kk..kGWWWWrk..
            yoOkgGgggggrrk
            kk..kGGGGGrk..
            .....kkkkkk...
            """, 16, loop: true);
        // Bright and ringed: the one shot the player has to dodge.
        atlas.AddAnimationMap("bat_shot", pal, """
            ..kkk..
            .kiiik.
            kiwwiik
            kiwiipk
            kiiippk
            .kpppk.
            ..kkk..

            ..kkk..
            .kpiik.
            kpiwwik
            kiiwiik
            kpiiiik
            .kppik.
            ..kkk..
            """, 8, loop: true);
        // One still picture, five by three pixels, without frames of its own.
        atlas.AddMap("shell", pal, """
            kkkk.
            kYyyk
            kkkk.
            """);
    }
}
