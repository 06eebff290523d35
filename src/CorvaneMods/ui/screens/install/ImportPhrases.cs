using NativePlugin;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>The phrase key of every import code, pack kind and next step the result screen shows.</summary>
public static class ImportPhrases
{
    /// <summary>
    /// Why an import, or one pack of it, was refused; a code without a phrase of its own reads as a plain
    /// failure. {0} is the refused file's or pack's name, which some reasons name.
    /// </summary>
    public static string Reason(ImportCode code) => code switch
    {
        ImportCode.NoGameFolder => "import_no_game_folder",
        ImportCode.UnsupportedType => "import_unsupported_type",
        ImportCode.FileMissing => "import_file_missing",
        ImportCode.NotAnArchive => "import_not_an_archive",
        ImportCode.Damaged => "import_damaged",
        ImportCode.Encrypted => "import_encrypted",
        ImportCode.UnsupportedMethod => "import_unsupported_method",
        ImportCode.UnsafeEntry => "import_unsafe_entry",
        ImportCode.TooManyEntries => "import_too_many_entries",
        ImportCode.TooLarge => "import_too_large",
        ImportCode.NoSpace => "import_no_space",
        ImportCode.ExpansionRatio => "import_expansion_ratio",
        ImportCode.NoPack => "import_no_pack",
        ImportCode.BadManifest => "import_bad_manifest",
        ImportCode.ManifestTooLarge => "import_manifest_too_large",
        ImportCode.UnexpectedEntry => "import_unexpected_entry",
        ImportCode.WriteFailed => "import_write_failed",
        ImportCode.UuidInUse => "import_uuid_in_use",
        _ => "import_failed",
    };

    /// <summary>One pack's line: {0} name and version, {1} kind, {2} folder, {3} installed version, {4} reason.</summary>
    public static string PackLine(ImportCode code) => code switch
    {
        ImportCode.Imported => "pack_line_imported",
        ImportCode.Replaced => "pack_line_replaced",
        ImportCode.AlreadyInstalled => "pack_line_already",
        _ => "pack_line_refused",
    };

    /// <summary>A warning beside a pack that went in; its arguments fill the phrase in order.</summary>
    public static string Warning(PackWarningCode code) => code switch
    {
        PackWarningCode.MissingDependency => "import_warning_missing_dependency",
        PackWarningCode.NeedsNewerGame => "import_warning_newer_game",
        PackWarningCode.MissingSubpack => "import_warning_missing_subpack",
        _ => "import_warning_unnamed_subpack",
    };

    public static string Kind(PackKind kind) => kind switch
    {
        PackKind.BehaviorPack => "pack_kind_behavior",
        PackKind.ResourcePack => "pack_kind_resource",
        PackKind.SkinPack => "pack_kind_skin",
        PackKind.WorldTemplate => "pack_kind_template",
        _ => "pack_kind_world",
    };

    /// <summary>What to do in the game to use a pack of this kind.</summary>
    public static string NextStep(PackKind kind) => kind switch
    {
        PackKind.BehaviorPack => "next_behavior",
        PackKind.ResourcePack => "next_resource",
        PackKind.SkinPack => "next_skin",
        PackKind.WorldTemplate => "next_template",
        _ => "next_world",
    };
}
