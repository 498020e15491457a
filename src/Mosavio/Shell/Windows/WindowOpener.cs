namespace Mosavio.Shell.Windows;

/// <summary>
/// How the window manager makes and opens one kind of window: from the registry's template of that name or from
/// the named child of the user-interface root, with the popup sound first or not. Each kind is made once per scene
/// and kept (under <see cref="Key"/>, so two openers of one template keep two windows).
/// </summary>
public sealed record WindowOpener(string Name, bool FromTemplate, bool Pop, bool NoneWhenMissing = false, string? Slot = null)
{
    public string Key => Slot ?? Name;

    public static readonly WindowOpener MainMenu = new("main_menu", FromTemplate: false, Pop: false);
    public static readonly WindowOpener Workbook = new("workbook", FromTemplate: false, Pop: false);
    public static readonly WindowOpener CreationWindow = new("creation_window", FromTemplate: true, Pop: false);
    public static readonly WindowOpener GalleryPicker = new("gallery_picker_window", FromTemplate: true, Pop: true);
    public static readonly WindowOpener DailyArtWindow = new("daily_art", FromTemplate: true, Pop: false);
    public static readonly WindowOpener Tutorial = new("tutorial_window_3d", FromTemplate: true, Pop: true, NoneWhenMissing: true);

    /// <summary>The same template as <see cref="Tutorial"/>, kept as a second window.</summary>
    public static readonly WindowOpener Tutorial3D = new("tutorial_window_3d", FromTemplate: true, Pop: true,
        NoneWhenMissing: true, Slot: "tutorial_window_3d (second)");

    public static readonly WindowOpener ShareWindow = new("share_window", FromTemplate: true, Pop: true);
    public static readonly WindowOpener RateWindow = new("RateWindow", FromTemplate: true, Pop: true);
    public static readonly WindowOpener GoToGalleryWindow = new("GoToGalleryWindow", FromTemplate: true, Pop: true);
    public static readonly WindowOpener FeedbackWindow = new("FeedbackWindow", FromTemplate: true, Pop: true);
    public static readonly WindowOpener HelpWindow = new("helpWindow", FromTemplate: true, Pop: true);
    public static readonly WindowOpener SettingsWindow = new("settings_window", FromTemplate: true, Pop: false);
    public static readonly WindowOpener OpenPhotoWindow = new("open_photo_window", FromTemplate: true, Pop: true);
    public static readonly WindowOpener YesNoWindow = new("yes_no_window", FromTemplate: true, Pop: true);
}
