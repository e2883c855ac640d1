namespace Vellomar.Project;

/// <summary>A review ticket from the in-app review client; good for one launch of the review flow.</summary>
public sealed class ReviewTicket(int id)
{
    public int Id { get; } = id;

    public bool IsUsed { get; internal set; }
}
