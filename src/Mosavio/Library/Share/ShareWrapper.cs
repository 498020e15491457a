using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Mosavio.Core.Content;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Core.Localization;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Share;

/// <summary>
/// The share sheet, the installed-app test and the gallery copy, in their desktop form: the share sheet opens the
/// shared file with the desktop's handler (its path passed as one argument, never through a shell), no social app
/// is ever installed, and the gallery is a "Mosavio" folder in the user's pictures folder.
/// </summary>
public static class ShareWrapper
{
    public const string FACEBOOK_PACKAGE = "com.facebook.katana";
    public const string INSTAGRAM_PACKAGE = "com.instagram.android";
    public const string GALLERY_ALBUM = "Mosavio";
    public const string GALLERY_FILE_STEM = "mosavio_paint_cbn";
    public const string PICTURES_DIR_VARIABLE = "XDG_PICTURES_DIR";
    public const string FILE_OPENER = "xdg-open";

    private static string? s_galleryRoot;

    /// <summary>The folder the gallery album lives in: <c>$XDG_PICTURES_DIR</c>, else <c>~/Pictures</c>
    /// (tests point it at a temporary folder; null goes back to the default).</summary>
    [AllowNull]
    public static string GalleryRoot
    {
        get => s_galleryRoot ?? DefaultGalleryRoot();
        set => s_galleryRoot = value;
    }

    /// <summary>Replaces the share sheet (tests record the text and the file instead of opening it).</summary>
    public static Action<string?, string?>? ShareSheet { get; set; }

    public static void Init()
    {
        // Sharing on the desktop needs no set-up.
    }

    /// <summary>Shares <paramref name="pathToImage"/> (when given) with <paramref name="text"/>; a social app that is
    /// not installed gets nothing and nothing is shown.</summary>
    public static ShareStatus PlatformShare(ShareType type, SocialType socialType, string? text, string? pathToImage)
    {
        string? package = socialType switch
        {
            SocialType.Facebook => FACEBOOK_PACKAGE,
            SocialType.Instagram => INSTAGRAM_PACKAGE,
            _ => null,
        };
        if (package != null && !IsAppInstalled(package))
            return ShareStatus.AppNotInstalled;
        return OpenShareSheet(text, pathToImage) ? ShareStatus.Success : ShareStatus.Failure;
    }

    /// <summary>Whether the app of <paramref name="bundleID"/> can be launched: on the desktop there are no such apps.</summary>
    public static bool IsAppInstalled(string bundleID)
    {
        Log.Info(" ********LaunchOtherApp ");
        Log.Info($"ShareWrapper: {bundleID} is not installed on the desktop");
        return false;
    }

    public const string SHARE_APP_COPIED_KEY = "share_app_copied";
    public const float SHARE_APP_TOAST_TIME = 2f;

    /// <summary>Shares the store page of the game: the desktop has no share sheet for a text, so the page's address
    /// goes to the clipboard and a toast says so.</summary>
    public static void ShareApp()
    {
        if (ShareSheet != null)
        {
            ShareSheet(RateWindow.StorePage, null);
            return;
        }
        if (Clipboard.SetText(RateWindow.StorePage))
            ToastDialogController.ShowToastDialog(LocalizationManager.GetString(SHARE_APP_COPIED_KEY), SHARE_APP_TOAST_TIME);
    }

    /// <summary>Copies the file at <paramref name="imagePath"/> into the gallery album, named by the format of its
    /// content (the export is JPEG data whatever its own name says); a copy of the same name already there is kept
    /// and the new one gets a numbered name. <paramref name="handler"/> gets the outcome.</summary>
    public static void SaveIntoGallery(string imagePath, string? title, string? description, Action<bool>? handler)
    {
        string album = Path.Combine(GalleryRoot, GALLERY_ALBUM);
        try
        {
            Directory.CreateDirectory(album);
            string target = FreeName(album, ExtensionOf(imagePath));
            string temporary = target + ".tmp";
            File.Copy(imagePath, temporary, overwrite: true);
            File.Move(temporary, target, overwrite: false);
            Log.Info($"ShareWrapper: saved into the gallery as {target}");
            handler.SafeInvoke(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"ShareWrapper: {imagePath} could not be saved into the gallery {album}: {e.Message}");
            handler.SafeInvoke(false);
        }
    }

    private static string FreeName(string album, string extension)
    {
        string candidate = Path.Combine(album, GALLERY_FILE_STEM + extension);
        for (int n = 1; File.Exists(candidate); n++)
            candidate = Path.Combine(album, $"{GALLERY_FILE_STEM} ({n}){extension}");
        return candidate;
    }

    /// <summary>".jpg" for JPEG data, ".png" for PNG data, else the file's own extension.</summary>
    private static string ExtensionOf(string imagePath)
    {
        Span<byte> head = stackalloc byte[4];
        int read;
        using (var file = File.OpenRead(imagePath))
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (read >= 2 && head[0] == 0xFF && head[1] == 0xD8)
            return ".jpg";
        if (read >= 4 && head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            return ".png";
        return Path.GetExtension(imagePath);
    }

    private static bool OpenShareSheet(string? text, string? path)
    {
        if (ShareSheet != null)
        {
            ShareSheet(text, path);
            return true;
        }
        if (path == null)
            return text != null && UrlOpener.IsAllowed(text) ? UrlOpener.Open(text) : LogText(text);
        if (!File.Exists(path))
        {
            Log.Error($"ShareWrapper: the file to share {path} does not exist");
            return false;
        }
        Log.Info($"ShareWrapper: sharing {path} with the text \"{text}\"");
        try
        {
            var start = new ProcessStartInfo(FILE_OPENER) { UseShellExecute = false };
            start.ArgumentList.Add(Path.GetFullPath(path));
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"ShareWrapper: no program could open {path}: {e.Message}");
            return false;
        }
    }

    private static bool LogText(string? text)
    {
        Log.Info($"ShareWrapper: shared the text \"{text}\"");
        return true;
    }

    private static string DefaultGalleryRoot()
    {
        string? configured = Environment.GetEnvironmentVariable(PICTURES_DIR_VARIABLE);
        return string.IsNullOrWhiteSpace(configured) || !Path.IsPathRooted(configured)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures")
            : configured;
    }
}
