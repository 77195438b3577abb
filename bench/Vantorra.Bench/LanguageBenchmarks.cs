using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// The language layer: a lookup of a translated text (French, and Arabic with its shaped copy kept), a
/// translated label hidden and shown again,
/// shaping a sentence from scratch, loading a language file, and opening the main menu in Arabic
/// (every label translated as it is first shown).
/// </summary>
internal static class LanguageBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        world.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 3);
        world.Scenes.LoadNow(MainMenuScene.Name);
        world.Step(1);
        var manager = Language_Changer_Manager.instance!;
        yield return Measure.Run("GetText, French", 1_000_000, () => manager.GetText("MISSION COMPLETE"));

        world.Prefs.SetInt(Language_Changer_Manager.LanguageKey, Language_Changer_Manager.ArabicNumber);
        manager.language_has_been_changed();
        yield return Measure.Run("GetText, Arabic (shaped once, then kept)", 1_000_000, () => manager.GetText("MISSION COMPLETE"));

        var play = world.Find("main_menu_ui/main_menu_panel/play_btn/text")!;
        yield return Measure.Run("a translated label shown again, Arabic", 200_000, () =>
        {
            play.SetActive(false);
            play.SetActive(true);
        });

        const string sentence = "أهداف دائرية من 40 إلى 300 متر. تعلّم السيطرة على الاهتزاز.";
        yield return Measure.Run("ArabicShaper.Shape, a 60-letter sentence", 100_000, () => ArabicShaper.Shape(sentence, false, true));

        var arabic = LanguageContent.PathOf(Language_Changer_Manager.ArabicNumber)!;
        yield return Measure.Run("LanguageFile.Load, arabic.xml", 2_000, () => LanguageFile.Load(arabic));

        yield return Measure.Run("main menu scene built and shown in Arabic", 50, () =>
        {
            world.Scenes.LoadNow(MainMenuScene.Name);
            world.Step(1);
        }, warmup: 5);
        world.Prefs.SetInt(Language_Changer_Manager.LanguageKey, Language_Changer_Manager.EnglishNumber);
        manager.language_has_been_changed();
        yield return Measure.Run("main menu scene built and shown in English", 50, () =>
        {
            world.Scenes.LoadNow(MainMenuScene.Name);
            world.Step(1);
        }, warmup: 5);
        world.Dispose();
    }
}
