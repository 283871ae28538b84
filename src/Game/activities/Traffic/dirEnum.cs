/// <summary>The four directions of an isometric street.</summary>
public enum dirEnum { LeftTop = 0, LeftBottom = 1, RightTop = 2, RightBottom = 3 }
