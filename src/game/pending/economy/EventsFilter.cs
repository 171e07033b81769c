/// <summary>Registry of named filters; absent: it holds no filter.</summary>
public sealed class EventsFilter;
