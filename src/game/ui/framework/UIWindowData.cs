/// <summary>Base of the data records handed to windows when they open.</summary>
public class UIWindowData;
