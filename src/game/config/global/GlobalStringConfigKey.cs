/// <summary>Keys of texts in the global number table: links, paths and reward texts.</summary>
public static class GlobalStringConfigKey
{
    /// <summary>
    /// A text is found by comparing its key, so this literal has to equal the key in the table row.
    /// The value is also compiled into calling assemblies, which must be rebuilt when it changes.
    /// </summary>
    public const string chapter_2d_img_path = "chapter_2d_img_path";
    public const string chapter_template_path = "chapter_template_path";
    public const string room_path = "room_path";
    public const string item_path = "item_path";
    public const string item_icon_path = "item_icon_path";
    /// <summary>
    /// The spelling is part of the key: changing a letter in the literal asks for a different row.
    /// </summary>
    public const string scene_animatior_path = "scene_animatior_path";
    public const string scene_gfx_path = "scene_gfx_path";
    public const string room_animator_path = "room_animator_path";
    public const string room_bgm_path = "room_bgm_path";
    public const string portrait_path = "portrait_path";
    public const string facebook_url_ios = "facebook_url_ios";
    public const string facebook_url = "facebook_url";
    public const string facebook_page_id = "facebook_page_id";
    public const string gpstore_url = "gpstore_url";
    public const string appstore_url = "appstore_url";
    /// <summary>
    /// The table holds its value as a string even for numeric settings, so a reader has to parse
    /// what this key returns.
    /// </summary>
    public const string notification_time = "notification_time";
    public const string notification_days = "notification_days";
    public const string link_fb_reward = "link_fb_reward";

    // The constant's name and its key differ.
    public const string bind_apple_reward = "link_apple_reward";
    public const string clean_icon_path = "clean_icon_path";
    public const string room_rv_reward = "room_rv_reward";
    public const string like_us_facebook_url = "like_us_facebook_url";
}
