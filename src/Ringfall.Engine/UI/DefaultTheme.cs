/*
 * Supplies the base style sheet for the built-in controls, as text in the style-sheet syntax and
 * as the parsed form of that text. The rules reach a control's inner parts through class names, so
 * they work only together with the code that assigns those names: EnumField, for one, gives its
 * parts and menu the enum-field__ and dropdown__ classes.
 */
namespace Ringfall.Engine.UI;

/// <summary>The built-in look of the controls; every document's own sheets and values rank above it.</summary>
public static class DefaultTheme
{
    /// <summary>
    /// Renaming a class here without renaming it in the control leaves that part unstyled. Some
    /// numbers depend on each other: the dragger's top of -10px centres its 28px height on the 8px
    /// tracker height (-10 + 14 = 4). The chosen entry sets only the text colour, so it can combine
    /// with the hover background.
    /// </summary>
    public const string Text = """
        Button { background-color: #34405a; border: 2px #8fa3c8; padding: 6px 16px; text-align: middle-center; font-size: 24px; white-space: nowrap; }
        Button:hover { background-color: #45557a; }
        Button:active { background-color: #263047; }
        .progress-bar__container { flex-grow: 1; min-height: 16px; background-color: #1b1e27; border: 2px #0c0e13; overflow: hidden; }
        .progress-bar__progress { position: absolute; left: 0; top: 0; bottom: 0; background-color: #47c45d; }
        .progress-bar__title { position: absolute; left: 0; top: 0; right: 0; bottom: 0; text-align: middle-center; font-size: 16px; white-space: nowrap; }
        Slider { flex-direction: row; align-items: center; height: 32px; min-width: 120px; }
        .slider__tracker { flex-grow: 1; height: 8px; background-color: #1b1e27; }
        .slider__fill { position: absolute; left: 0; top: 0; bottom: 0; background-color: #47c45d; }
        .slider__dragger { position: absolute; top: -10px; width: 20px; height: 28px; background-color: #e3e8f2; border: 2px #8fa3c8; }
        Toggle { flex-direction: row; align-items: center; }
        .toggle__checkmark { width: 28px; height: 28px; background-color: #1b1e27; border: 2px #8fa3c8; }
        Toggle:checked .toggle__checkmark { background-color: #47c45d; }
        .toggle__label { margin-left: 8px; white-space: nowrap; }
        EnumField { flex-direction: row; align-items: center; min-height: 36px; padding: 4px 10px; background-color: #1b1e27; border: 2px #8fa3c8; }
        .enum-field__text { flex-grow: 1; white-space: nowrap; }
        .enum-field__arrow { margin-left: 8px; font-size: 14px; }
        .dropdown__menu { background-color: #20242e; border: 2px #8fa3c8; }
        .dropdown__item { padding: 6px 12px; white-space: nowrap; }
        .dropdown__item:hover { background-color: #34405a; }
        .dropdown__item--chosen { color: #ffeb04; }
        ScrollView { overflow: hidden; }
        .scroll-view__viewport { flex-grow: 1; overflow: hidden; }
        .scroll-view__content-container { position: absolute; left: 0; top: 0; }
        .scroll-view--vertical .scroll-view__content-container { right: 0; }
        .scroll-view--horizontal .scroll-view__content-container { bottom: 0; flex-direction: row; }
        .scroller { position: absolute; color: #ffffff66; }
        .scroller--horizontal { left: 0; right: 0; bottom: 0; height: 6px; }
        .scroller--vertical { top: 0; right: 0; bottom: 0; width: 6px; }
        """;

    /// <summary>
    /// Parsed once, when the class is initialised, so each reader gets the same StyleSheet
    /// instance; a change made to it would show wherever it is used.
    /// </summary>
    public static StyleSheet Sheet { get; } = StyleSheet.Parse(Text);
}
