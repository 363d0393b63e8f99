using System.Globalization;
using Folio;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>One story of the story list: its name (or id) and the time its id carries.</summary>
public sealed class UIStory : UIDocument<Story>
{
    public Label? m_storyId;
    public Label? m_time;

    public override async Task Init(Story? story)
    {
        await base.Init(story);
        if (story is null) return;
        if (m_storyId is not null) m_storyId.Text = story.name.Length > 0 ? story.name : story._id;
        if (m_time is not null && story._id.Length >= 8)
            m_time.Text = MongoUtil.GetDateTimeFromObjectId(story._id).ToString("h:mm:ss tt", CultureInfo.InvariantCulture);
    }
}
